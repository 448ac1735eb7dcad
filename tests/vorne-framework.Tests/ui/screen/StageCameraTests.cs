/*
 * Checks the stage camera through the harness's bring-up, a scene change and a second bring-up.
 * The camera is static, so it is reset before and after the test.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>The UI stage's camera as the screen manager's bring-up leaves it.</summary>
[Collection("CtrlStatics")]
public sealed class StageCameraTests
{
    [Fact]
    public void bringUpGivesTheStageCameraItsListenerDepthAndPlaceAndKeepsItThroughSceneChanges()
    {
        UIStageCamera.resetForTest();
        var scene = new Scene3D("first");
        ScreenHarness? h = null;
        try
        {
            // Makes the camera early, at a depth position of 7. Bring-up must then adopt it,
            // keeping x and y and moving z to -100.
            h = new ScreenHarness(() =>
            {
                UIStageCamera stage = UIStageCamera.checkMainCamera();
                stage.localPosition = new Vector3(3f, 4f, 7f);
                scene.add(stage.gameObject);
            });
            UIStageCamera cam = UIStageCamera.main!;
            Assert.Equal(new Vector3(3f, 4f, -100f), cam.localPosition);
            Assert.Equal(5f, cam.camera.depth);
            Assert.Single(cam.gameObject.components.OfType<AudioListener3D>());

            // The camera was added to the first scene, so it must survive the change to the
            // second.
            scene.changeScene("second");
            Assert.Contains(cam.gameObject, scene.roots);

            // a second bring-up finds the same camera and gives it no second listener
            h.vui.dispose();
            h.vui.init();
            Assert.Same(cam, UIStageCamera.main);
            Assert.Single(cam.gameObject.components.OfType<AudioListener3D>());
        }
        finally
        {
            // Stays null when the harness constructor throws.
            h?.Dispose();
            UIStageCamera.resetForTest();
        }
    }
}
