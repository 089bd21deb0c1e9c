namespace Benchmarks;

/// <summary>
/// The drawing benchmarks' match frames written out pixel for pixel, so that two builds'
/// drawings can be compared byte for byte (<c>-- --dump-frames folder</c>, then <c>cmp</c>): each
/// case as its benchmark draws it, then again after the match played on, so that the field's
/// turns, moves and hits of many moments are drawn.
/// </summary>
public static class FrameDump
{
    public const string Option = "--dump-frames";

    private const int Moments = 12;
    private const int FramesBetweenMoments = 40;
    private const int FramesPerMoment = 2;

    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var frame = new RenderFrameBenchmarks();
        frame.StartMatch();
        Dump(folder, "match", frame, frame.DrawFrame);
        frame = new RenderFrameBenchmarks();
        frame.StartMatchUnderDamage();
        Dump(folder, "damage", frame, frame.DrawFrameUnderDamage);
        frame = new RenderFrameBenchmarks();
        frame.StartMatchAtWindowSizeUnderFadingDamage();
        Dump(folder, "window", frame, frame.DrawWindowFrameClearOfDamage);
        frame = new RenderFrameBenchmarks();
        frame.StartMatchAtWindowSizeUnderFadingDamage();
        Dump(folder, "window-fading", frame, frame.DrawWindowFrameUnderFadingDamage);
    }

    private static void Dump(string folder, string name, RenderFrameBenchmarks frame, Action draw)
    {
        for (int moment = 0; moment < Moments; moment++)
        {
            for (int i = 0; i < FramesPerMoment; i++)
            {
                draw();
                File.WriteAllBytes(Path.Combine(folder, $"{name}-{moment:D2}-{i}.bgra"), frame.ScreenPixels());
            }

            for (int i = 0; i < FramesBetweenMoments; i++)
            {
                frame.PlayFrame();
            }
        }

        frame.StopMatch();
        Console.WriteLine($"{name}: {Moments * FramesPerMoment} frames");
    }
}
