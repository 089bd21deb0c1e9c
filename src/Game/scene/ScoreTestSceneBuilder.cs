using Engine.Input;

/// <summary>
/// Builds the developer scene for the stored statistics into an empty scene: its canvas, one labelled field
/// per statistic and the start button, from the "scoreTest" tree of <c>screens.json</c>. The scene is a
/// scene of its own; no screen of the game leads to it.
/// </summary>
public static class ScoreTestSceneBuilder
{
    /// <param name="loadGameScene">What the start button does: the host that made the scene loads the game scene.</param>
    public static ScoreTestScene Build(EngineContext context, GameContent content, Action loadGameScene)
    {
        context.MakeCurrent();
        var scene = context.Scene;
        new GameObject(scene, "EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { ReferenceResolution = content.Settings.CanvasReferenceResolution });
        var tree = WidgetTree.Build(scene, canvas.Transform, content.Screens.ScoreTest, "scoreTest", content.Screens, content.Sprites);
        return tree.Root.AddComponent(new ScoreTestScene
        {
            lastKill = tree.Get<InputField>("lastKill"),
            bestKill = tree.Get<InputField>("bestKill"),
            totalKill = tree.Get<InputField>("totalKill"),
            lastRank = tree.Get<InputField>("lastRank"),
            bestRank = tree.Get<InputField>("bestRank"),
            secondPlace = tree.Get<InputField>("secondPlace"),
            thirdPlace = tree.Get<InputField>("thirdPlace"),
            totalVictories = tree.Get<InputField>("totalVictories"),
            lastSurvive = tree.Get<InputField>("lastSurvive"),
            bestVictory = tree.Get<InputField>("bestVictory"),
            totalPlay = tree.Get<InputField>("totalPlay"),
            lastPowerup = tree.Get<InputField>("lastPowerup"),
            bestPowerup = tree.Get<InputField>("bestPowerup"),
            totalPowerUp = tree.Get<InputField>("totalPowerUp"),
            startButton = tree.Button("startButton"),
            loadGameScene = loadGameScene,
        });
    }
}
