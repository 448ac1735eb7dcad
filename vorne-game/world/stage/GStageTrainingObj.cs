using System.Numerics;
using VornePlatform;

namespace VorneGame;

/// <summary>The training scene behind the training screen, made on first use and scaled to the screen.</summary>
public static class GStageTrainingObj
{
    public const string TemplateName = "Scence/TrainingScene";
    public static SceneObject? trainingScene;

    public static void showTrainingScene(bool isShow)
    {
        if (trainingScene == null || trainingScene.destroyed)
        {
            trainingScene = GModelAssets.instantiate(TemplateName, null) ?? GModelAssets.scene.createObject("TrainingScene");
            trainingScene.name = "TrainingScene";
            trainingScene.setActive(true);
            trainingScene.localScale = new Vector3(GStageControl.getSceneSize());
        }
        trainingScene.setActive(isShow);
    }

    public static void dispose() => trainingScene = null;
}
