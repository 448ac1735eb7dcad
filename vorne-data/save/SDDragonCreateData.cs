using VorneEngine;

namespace VorneData;

/// <summary>The dragon creation workshop.</summary>
public class SDDragonCreateData : BaseSaveData
{
    /// <summary>The part choices by part type.</summary>
    public SMap<int, SList<ModlePartData>> allModel = new SMap<int, SList<ModlePartData>>();

    /// <summary>Ms, the next daily boundary at which <see cref="count"/> is refilled.</summary>
    public long logTime;

    /// <summary>Creations left today.</summary>
    public int count = GGameConfig.compoundCount;

    /// <summary>A creation state value: 0 idle, 1 counting down, 2 a dragon waits to be taken.</summary>
    public int compoundState;
}
