namespace VorneData;

/// <summary>Reserved for name prefixes; holds none yet.</summary>
public static class GGamePrefixEnum
{
}
