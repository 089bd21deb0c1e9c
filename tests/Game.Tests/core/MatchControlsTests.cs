/*
 * Plays three touches on the match screen of a 720 by 1280 phone and checks what the controls
 * report. Handlers collect the events of the stick and the attack button, while the boost button
 * is read directly. A frame is stepped after each change of input, because the controls see it
 * only then, and the newest list entry is compared with what the layout should give.
 */
using Engine.UI;
using ButtonStatus = PrimaryButton.ButtonStatus;

namespace Game.Tests.Core;

/// <summary>Three fingers on the built match screen, on a phone smaller than the canvas's reference size.</summary>
public sealed class MatchControlsTests
{
    [Fact]
    public void Thumbs_on_the_match_screen_steer_attack_and_boost_as_laid_out()
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 720;
        world.Device.ScreenHeight = 1280;
        var scene = world.BuildGameScene(TestContent.Shipped);
        var stick = new List<AnalogData>();
        var attack = new List<ButtonStatus>();
        AnalogController.OnAnalogstickValueChange += (_, data) => stick.Add(data);
        PrimaryButton.OnPrimaryButtonStatus += attack.Add;
        world.Step();
        UIScreenController.Instance.OpenGameScreen();
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, scene.Stick.analogstick.Canvas!.RenderMode);
        // One pixel is 1.5 canvas units, so the 720 pixels span 1080 units.
        Assert.Equal(1.5f, Values.Instance.CanvasScale);

        // The right thumb attacks first, so the left thumb is finger 1 and also touch 1.
        int right = world.Input.Press(ScreenRect(scene.PrimaryButton).Center);
        world.Step();
        Rect field = ScreenRect(scene.StickField);
        // Ten pixels in from a corner of the field, away from the stick's background, which shows
        // that the field itself takes the touch.
        Vector2 landing = new(field.X + 10f, field.YMax - 10f);
        Assert.False(ScreenRect(scene.Stick.jsBackground).Contains(landing));
        int left = world.Input.Press(landing);
        world.Step();
        int boost = world.Input.Press(ScreenRect(scene.BoostButton).Center);
        world.Step();
        // Fingers are numbered from 0 in order of pressing, so the third is 2.
        Assert.Equal(2, boost);

        // 40 pixels are 60 canvas units, half the knob's travel of 120.
        Vector2 centre = ScreenRect(scene.Stick).Center;
        world.Input.Move(left, centre + new Vector2(40f, 0f));
        world.Step();
        Assert.Equal(0.5f, stick[^1].axes.X, 1e-4f);
        Assert.Equal(0f, stick[^1].axes.Y, 1e-4f);
        Assert.True(stick[^1].isActive);
        Assert.Equal(ButtonStatus.Pressing, attack[^1]);
        Assert.True(scene.BoostButton.IsTouching);

        world.Input.Release(left);
        world.Input.Release(right);
        world.Input.Release(boost);
        world.Step();

        // Letting go sends one last event with zero axes, the previous axes negated and the active
        // flag off: after (0.5, 0) the second value is (-0.5, 0).
        Assert.Equal(new AnalogData(Vector2.Zero, stick[^2].axes * -1f, false), stick[^1]);
        Assert.Equal(ButtonStatus.Up, attack[^1]);
        Assert.False(scene.BoostButton.IsTouching);
    }

    private static Rect ScreenRect(Component control) => control.GetComponent<RectTransform>()!.ScreenRect;
}
