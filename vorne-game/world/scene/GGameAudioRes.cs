namespace VorneGame;

/// <summary>The game's music and sounds, by their resource names for the audio control.</summary>
public static class GGameAudioRes
{
    public const string Sound = "art/Resources/Audio/sound/";
    public const string Music = "art/Resources/Audio/music/";
    public const string Battle_BGM = Music + "battle_bgm.mp3";
    public const string Main_BGM = Music + "main_bgm.mp3";
    public const string Common_Click_Button = Sound + "common_click_button.mp3";
    public const string Battle_Win = Sound + "battle_win.mp3";
    public const string Battle_Lose = Sound + "battle_lose.mp3";
    public const string Attack_Swip = Sound + "attack_swip.mp3";
}
