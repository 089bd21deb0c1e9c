/*
 * Checks the driver list offered to SDL and the error line printed when no display opens. Both are
 * computed from strings passed in as arguments, so the cases do not depend on the environment of
 * the machine running them.
 */
using Desktop.Window;

namespace Desktop.Tests.Window;

/// <summary>A window started where no display can be opened: the drivers SDL is offered, and the one line that says why.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// Mixes drivers that show a window with ones that do not; the expected results keep this order
    /// and leave out offscreen, dummy and evdev.
    /// </summary>
    private static readonly string[] Debian = ["x11", "wayland", "KMSDRM", "offscreen", "dummy", "evdev"];

    /// <summary>
    /// Wayland stays in the list when a socket is handed over, the display name is a full path, or
    /// the runtime folder is an absolute path. So "/run/user/1000" is enough with no display name,
    /// while "wayland-0" alone or the relative "run/user" is not.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Environments => new()
    {
        // case, WAYLAND_SOCKET, WAYLAND_DISPLAY, XDG_RUNTIME_DIR -> drivers offered
        { "no Wayland variable", null, null, null, "x11,KMSDRM" },
        { "a runtime folder", null, null, "/run/user/1000", "x11,wayland,KMSDRM" },
        { "a runtime folder and a display name", null, "wayland-1", "/run/user/1000", "x11,wayland,KMSDRM" },
        { "a relative runtime folder", null, null, "run/user", "x11,KMSDRM" },
        { "an empty runtime folder", null, "wayland-0", "", "x11,KMSDRM" },
        { "a display name alone", null, "wayland-0", null, "x11,KMSDRM" },
        { "a display socket's full path", null, "/tmp/wayland-0", null, "x11,wayland,KMSDRM" },
        { "a socket handed over", "5", null, null, "x11,wayland,KMSDRM" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Wayland_is_offered_only_where_its_socket_can_be_found_and_blind_drivers_never(string @case, string? socket, string? display, string? runtime, string expected)
    {
        string allowed = VideoDrivers.Allowed(Debian, socket, display, runtime);

        // Uses Assert.True rather than Assert.Equal so that a failure names the case.
        Assert.True(expected == allowed, $"{@case}: got '{allowed}'");
    }

    /// <summary>
    /// A null and an empty DISPLAY both give the line asking for one; a set value such as ":77" is
    /// quoted back, without the advice.
    /// </summary>
    [Theory]
    [InlineData(null, "x11,KMSDRM not available", "The window cannot open: no display (x11,KMSDRM not available); set DISPLAY or run under Xvfb")]
    [InlineData("", "SDL found only its 'offscreen' driver", "The window cannot open: no display (SDL found only its 'offscreen' driver); set DISPLAY or run under Xvfb")]
    [InlineData(":77", "x11,KMSDRM not available", "The window cannot open: the display named by DISPLAY (:77) could not be opened (x11,KMSDRM not available)")]
    [InlineData("far.example:10.0", "x11 not available", "The window cannot open: the display named by DISPLAY (far.example:10.0) could not be opened (x11 not available)")]
    public void The_line_names_the_display_that_could_not_be_opened_or_asks_for_one(string? display, string detail, string line)
    {
        Assert.Equal(line, DisplayProblem.Of(display, detail));
    }
}
