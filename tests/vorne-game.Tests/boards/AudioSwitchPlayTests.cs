/*
 * Plays the settings board from the head-up display and compares each switch's picture with the
 * state held by AudioControl. Both switches must be on at the start, and two taps each bring them
 * back there. The tutorial flag and the confirm dialog's state are static, so they are restored or
 * reset in finally.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The settings board's music and sound played headless: each is an on/off switch, a tap flips it and its picture,
/// and the board has no volume control; the volumes stay as they are.
/// </summary>
[Collection("CtrlStatics")]
public sealed class AudioSwitchPlayTests
{
    [Fact]
    public void theMusicAndSoundAreSwitchesThatATapFlips()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GuideSystemUtils.isDebug = true;
            GamePlay.toHud(play);
            play.click("UIMainPlane/headBut");
            var music = (switchBut)play.waitForVisible("BoardUserInfoPlane/musicBut");
            var sound = (switchBut)play.find("BoardUserInfoPlane/soundBut")!;
            play.runFrames(60);
            AudioControl audio = MainC.audio!;
            (float musicVolume, float soundVolume) = (audio.musicVolume, audio.soundVolume);
            foreach (string gone in new[] { "musicDownBut", "musicVolumeBar", "musicUpBut", "soundDownBut", "soundVolumeBar", "soundUpBut" })
                Assert.Null(play.find("BoardUserInfoPlane/" + gone));

            // The state is passed as a function, so it is read afresh after each tap.
            foreach ((switchBut but, Func<bool> on) in new (switchBut, Func<bool>)[] { (music, () => audio.musicSwitch), (sound, () => audio.soundSwitch) })
            {
                Assert.True(on() && but.shownOn);
                play.clickOn(but);
                play.runFrames(5);
                // Negating the "or" demands that both the sound state and the picture are off; a
                // tap that changed just one of them fails.
                Assert.False(on() || but.shownOn);
                play.clickOn(but);
                play.runFrames(5);
                Assert.True(on() && but.shownOn);
            }
            Assert.Equal((musicVolume, soundVolume), (audio.musicVolume, audio.soundVolume));
        }
        finally
        {
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }
}
