namespace Engine;

/// <summary>A whole-scene step the frame runs at a fixed point, such as physics or drawing.</summary>
public interface ISceneStage
{
    void Run(Scene scene, float deltaTime);
}
