using VorneEngine;

namespace VorneData;

/// <summary>The player's level and experience, masked in memory.</summary>
public class SDLevelData : BaseSaveData
{
    public SafeInt level = 1;

    /// <summary>Experience within the level.</summary>
    public SafeInt exp = 0;

    /// <summary>Experience needed for the next level.</summary>
    public SafeInt expMax = 0;

    /// <summary>Extra experience factor: a grant g adds g + g * expBuff.</summary>
    public SafeInt expBuff = 0;
}
