using Engine.Input;
using Engine.UI;
using Harness;

namespace Engine.Tests.Input;

public sealed class PlayerFingerTests
{
    [Fact]
    public void OneThumbHoldsTheStickWhileTheOtherTapsTheAttackButton()
    {
        var world = TestWorld.Create(21);
        world.AddEventSystem();
        var hud = world.AddCanvas("hud");
        hud.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540f, 960f);
        var stickBase = world.AddImage(hud.Transform, "stick base", new Rect(20f, 20f, 200f, 200f));
        var knobRect = world.CreateObject("knob", stickBase.Transform).AddComponent<RectTransform>();
        knobRect.SizeDelta = new Vector2(80f, 80f);
        knobRect.GameObject.AddComponent<Image>();
        var knob = knobRect.GameObject.AddComponent<Knob>();
        var attack = world.AddButton(hud.Transform, "attack", new Rect(400f, 20f, 120f, 120f));
        int attacks = 0;
        attack.OnClick.AddListener(() => attacks++);
        world.Step();
        Vector3 centre = knob.Transform.LocalPosition;

        // The canvas is scaled by 2: the knob (canvas centre 120, 120) shows at pixel 240, 240.
        // Frame 1: the left thumb lands on the knob. Frame 2: it slides 20 px right.
        // Frame 3: 160 px right, beyond the knob's reach; the right thumb lands on attack.
        // Frame 4: the right thumb lifts. Frame 5: the left thumb lifts.
        int leftThumb = world.Input.Press(new Vector2(240f, 240f));
        world.Step();
        world.Input.Move(leftThumb, new Vector2(260f, 240f));
        world.Step();
        world.Input.Move(leftThumb, new Vector2(400f, 240f));
        int rightThumb = world.Input.Click(attack.GameObject);
        world.Step();
        Assert.Equal(0, attacks);

        world.Step();
        Assert.Equal(1, attacks);

        world.Input.Release(leftThumb);
        world.Step();

        Assert.Equal([0, 1], [leftThumb, rightThumb]);
        Assert.Equal(["begin", "(10.00, 0.00)", "(60.00, 0.00)", "end"], knob.Seen);
        Assert.Equal(centre, knob.Transform.LocalPosition);
    }

    /// <summary>A thumb-stick knob: follows its finger in canvas units, up to its reach, and springs back on release.</summary>
    private sealed class Knob : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private const float Reach = 60f;

        private Vector3 centre;

        public List<string> Seen { get; } = new();

        public void OnBeginDrag(PointerEventData eventData)
        {
            centre = Transform.LocalPosition;
            Seen.Add("begin");
        }

        public void OnDrag(PointerEventData eventData)
        {
            float scale = GetComponentInParent<Canvas>()!.ScaleFactor;
            Vector2 offset = (eventData.Position - eventData.PressPosition) / scale;
            if (offset.Magnitude > Reach)
            {
                offset = offset.Normalized * Reach;
            }

            Transform.LocalPosition = centre + (Vector3)offset;
            Seen.Add(offset.ToString());
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Transform.LocalPosition = centre;
            Seen.Add("end");
        }
    }
}
