using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Sdks.Analytics;

namespace Desktop;

/// <summary>
/// Appends every analytics and attribution event of a session as one JSON line to a file in the data
/// folder, for a maintainer to read what was sent. A text holding the value of a deployment setting
/// (a token, a key, an id) is written as that setting's name in angle brackets instead. The file stays
/// bounded: at <see cref="MaxBytes"/> it becomes <see cref="OldFileName"/> (replacing the one before) and a
/// new file starts; one removed while the game runs is made again.
/// </summary>
internal sealed class SdkEventJournal : ISdkEventSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    public const string OldFileName = FileName + ".1";

    /// <summary>About two hundred matches of events.</summary>
    public const long MaxBytes = 1 << 20;

    // The file is for people to read; nothing embeds it in a page.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<KeyValuePair<string, string>> secrets = new();
    private readonly Logger logger;
    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter writer;
    private long written;
    private bool failed;

    private SdkEventJournal(string path, long maxBytes, DeploymentSettings deployment, IEnumerable<string> settingKeys, Logger logger)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.logger = logger;
        writer = Append(path, out written);
        foreach (string key in settingKeys)
        {
            if (deployment.Has(key))
            {
                secrets.Add(new(key, deployment.Get(key)));
            }
        }
    }

    /// <summary>The journal in the folder, or none (with a line) when the file cannot be opened.</summary>
    public static SdkEventJournal? Open(string directory, DeploymentSettings deployment, IEnumerable<string> settingKeys, Logger logger, long maxBytes = MaxBytes)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            return new SdkEventJournal(path, maxBytes, deployment, settingKeys, logger);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"Analytics journal {path} cannot be opened ({PathTrouble.Describe(error, path, write: true)}); events are not written");
            return null;
        }
    }

    public void Write(SdkEvent sdkEvent)
    {
        if (failed)
        {
            return;
        }

        try
        {
            if (!File.Exists(path))
            {
                MakeAgain();
            }

            string line = Line(sdkEvent);
            long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + writer.NewLine.Length;
            if (written > 0 && written + bytes > maxBytes)
            {
                Rotate();
            }

            writer.WriteLine(line);
            written += bytes;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // One line and no more: the game goes on without the journal.
            failed = true;
            logger.Warning($"Analytics journal cannot be written ({PathTrouble.Describe(error, path, write: true)}); later events are not written");
        }
    }

    /// <summary>Closes the file; a failure to write its last lines is said once, and never ends the run.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException error)
        {
            if (!failed)
            {
                failed = true;
                logger.Warning($"Analytics journal cannot be written ({PathTrouble.Describe(error, path, write: true)}); its last events are lost");
            }
        }
    }

    private static StreamWriter Append(string path, out long length)
    {
        var writer = new StreamWriter(path, append: true) { AutoFlush = true };
        length = writer.BaseStream.Length;
        return writer;
    }

    // Removed under the game, with its folder or alone: later events go to a new file, not into the removed one.
    private void MakeAgain()
    {
        writer.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer = Append(path, out written);
        logger.Warning($"Analytics journal {path} was deleted while the game ran; a new one holds the later events");
    }

    // The full file becomes the one old file; the events go on in a new one.
    private void Rotate()
    {
        writer.Dispose();
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        writer = Append(path, out written);
    }

    private string Line(SdkEvent sdkEvent)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("service", sdkEvent.Service);
            json.WriteString("call", sdkEvent.Call);
            json.WriteString("name", Redact(sdkEvent.Name));
            json.WriteStartArray("parameters");
            foreach (var parameter in sdkEvent.Parameters)
            {
                WriteParameter(json, parameter);
            }

            json.WriteEndArray();
            if (sdkEvent.Value is double value)
            {
                json.WriteNumber("value", value);
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteParameter(Utf8JsonWriter json, SdkParameter parameter)
    {
        json.WriteStartObject();
        json.WriteString("key", parameter.Key);
        switch (parameter.Value)
        {
            case string text:
                json.WriteString("type", "text");
                json.WriteString("value", Redact(text));
                break;
            case double or float or long or int:
                json.WriteString("type", parameter.Value.GetType().Name switch
                {
                    nameof(Double) => "double",
                    nameof(Single) => "float",
                    nameof(Int64) => "long",
                    _ => "int",
                });
                json.WriteNumber("value", Convert.ToDouble(parameter.Value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case var other:
                json.WriteString("type", other.GetType().Name);
                json.WriteString("value", Redact(Convert.ToString(other, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
                break;
        }

        json.WriteEndObject();
    }

    private string Redact(string text)
    {
        foreach (var (key, value) in secrets)
        {
            text = text.Replace(value, "<" + key + ">", StringComparison.Ordinal);
        }

        return text;
    }
}
