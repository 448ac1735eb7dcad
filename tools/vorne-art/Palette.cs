using VornePlatform;

namespace VorneArt;

/// <summary>
/// The material names of the art: the dragons' colour keys, so the game's colours reach them, and two names no
/// key matches (eyes keep them).
/// </summary>
public static class Palette
{
    public const string Lin = "lin", Pi = "pi", Membrane = "chibang_nei", BackSpike = "boci", Spine = "beici",
        TailSpine = "weici", TailSpike = "weijianci", Glow = "constant", Claw = "zhua", UpperLimb = "lin_shangzhi",
        LowerLimb = "lin_xiazhi", Dark = "dark", Shine = "shine";

    /// <summary>The colour a material shows before the game colours it.</summary>
    public static Color32 defaultOf(string material) => material switch
    {
        Lin => new Color32(96, 168, 104),
        Pi => new Color32(238, 220, 170),
        Membrane => new Color32(214, 132, 98),
        BackSpike => new Color32(244, 204, 90),
        Spine => new Color32(238, 228, 204),
        TailSpine => new Color32(242, 182, 70),
        TailSpike => new Color32(250, 206, 96),
        Glow => new Color32(255, 232, 92),
        Claw => new Color32(70, 48, 36),
        UpperLimb => new Color32(84, 150, 94),
        LowerLimb => new Color32(74, 136, 86),
        Dark => new Color32(24, 20, 32),
        Shine => new Color32(255, 255, 255),
        _ => Color32.white,
    };
}
