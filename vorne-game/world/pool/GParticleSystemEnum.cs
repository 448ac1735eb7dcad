namespace VorneGame;

/// <summary>Names of the one-shot effects whose end screens wait for.</summary>
public static class GParticleSystemEnum
{
    public const string Huode_Dan = "Huode_Dan";
    public const string SSR_Fudan = "KaiDan";
}
