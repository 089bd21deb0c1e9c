using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Hears clip events and notes the frame of each; can react to one, as game code would.</summary>
internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public List<(int Frame, string Name)> Heard { get; } = new();

    public Action<string>? React { get; set; }

    public void OnAnimationEvent(string name)
    {
        Heard.Add((GameObject.Scene.Context.Clock.FrameCount, name));
        React?.Invoke(name);
    }
}
