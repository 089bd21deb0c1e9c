namespace Sdks.Share;

/// <summary>
/// Local stand-in for the maker's share plug-in, a class with three static methods that build the
/// share intent. It records every call; the host may hand each one on (the desktop writes the
/// picture and message to disk). Only builds that carry the plug-in have it.
/// </summary>
public static class SharePlugin
{
    public const string ClassName = "com.pellomgames.pnshareplugin.SharePluginClass";

    private static readonly GameLocal<bool> isPresent = new(() => true);
    private static readonly GameLocal<Action<SharePost>?> delivered = new();
    private static readonly GameLocal<List<SharePost>> Received = new(() => new());

    /// <summary>Whether this build carries the plug-in; without it sharing does nothing.</summary>
    public static bool IsPresent
    {
        get => isPresent.Value;
        set => isPresent.Value = value;
    }

    /// <summary>Every call, in order.</summary>
    public static IReadOnlyList<SharePost> Posts => Received.Value;

    /// <summary>The host's receiver of each call, standing in for the share intent.</summary>
    public static Action<SharePost>? Delivered
    {
        get => delivered.Value;
        set => delivered.Value = value;
    }

    /// <summary>Calls one of the plug-in's static methods with its argument array, as the engine's Java bridge does.</summary>
    public static void CallStatic(string method, params object[] arguments)
    {
        int expected = method switch
        {
            "ShareWithChooser" => 5,
            "ShareWithoutChooser" => 6,
            "NativeShare" => 4,
            _ => throw new MissingMethodException(ClassName, method),
        };
        if (arguments.Length != expected || arguments[0] is not HostActivity activity)
        {
            throw new ArgumentException($"{method} takes the activity and {expected - 1} texts, not {arguments.Length} arguments", nameof(arguments));
        }

        var texts = new string[arguments.Length - 1];
        for (int i = 1; i < arguments.Length; i++)
        {
            texts[i - 1] = arguments[i] as string ?? throw new ArgumentException($"{method} argument {i} is not text", nameof(arguments));
        }

        var post = new SharePost(method, activity, texts);
        Received.Value.Add(post);
        Delivered?.Invoke(post);
    }
}
