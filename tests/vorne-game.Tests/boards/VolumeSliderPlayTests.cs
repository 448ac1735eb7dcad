using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The settings board's volumes played headless: a volume bar is dragged as a slider (the music down to about a third,
/// in tenths), a tap on the sound bar sets it there, and the minus and plus buttons still step the bar they sit by.
/// </summary>
[Collection("CtrlStatics")]
public sealed class VolumeSliderPlayTests
{
    [Fact]
    public void theVolumeBarsAreDraggedAndTappedAsSliders()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GuideSystemUtils.isDebug = true;
            GamePlay.toHud(play);
            play.click("UIMainPlane/headBut");
            var music = (UIProgressBar)play.waitForVisible("BoardUserInfoPlane/musicVolumeBar");
            play.runFrames(60);
            AudioControl audio = MainC.audio!;
            Assert.Equal(1f, audio.musicVolume, 3);

            Vector2 from = screenAt(play, music, 0.98f), to = screenAt(play, music, 0.3f);
            play.drag(from.X, from.Y, to.X, to.Y, 20);
            play.runFrames(5);
            Assert.Equal(0.3f, audio.musicVolume, 2);
            Assert.Equal(30, music.value, 0);

            var sound = (UIProgressBar)play.find("BoardUserInfoPlane/soundVolumeBar")!;
            play.clickOn(sound, 0.6f, 0.5f);
            play.runFrames(5);
            Assert.Equal(0.6f, audio.soundVolume, 2);

            play.click("BoardUserInfoPlane/musicUpBut");
            play.runFrames(5);
            Assert.Equal(0.4f, audio.musicVolume, 2);
        }
        finally
        {
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    private static Vector2 screenAt(PlayDriver play, UIObject o, float fx) =>
        play.root!.rootToScreen(o.localToGlobal(new Vector2(o.width * fx, o.height / 2)));
}
