using VorneEngine;

namespace VorneData;

public class SDLoginData : BaseSaveData
{
    /// <summary>Ms of the last login.</summary>
    public long loginTime;
}
