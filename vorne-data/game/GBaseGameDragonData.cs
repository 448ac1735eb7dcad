using VorneEngine;

namespace VorneData;

/// <summary>
/// A dragon or egg assembled from its saved record (or a dragon row) and the model tables; rebuilt whenever
/// needed and never stored. For a stored dragon <see cref="dragonInfoData"/> and <see cref="colorList"/> are the
/// saved record's own objects, so changes through them change the save.
/// </summary>
public class GBaseGameDragonData
{
    /// <summary>Skeleton id: the dragon row id of a new dragon, the saved boneId of a stored one.</summary>
    public int boneId;
    /// <summary>Skeleton asset a part model demands; "" when none does (the last part naming one wins).</summary>
    public string? requireBone;
    /// <summary>Egg model asset a part model demands; "" when none does (the last part naming one wins).</summary>
    public string? requireEggModel;
    /// <summary>Integer average of the part models' rarity; 0 without parts.</summary>
    public int rare;
    /// <summary>The parts by model-part id.</summary>
    public SMap<int, GBaseGameDragonModelPartData>? dicModelPartData;
    public int colorGroupId;
    /// <summary>Colours by colour slot.</summary>
    public SList<string>? colorList;
    public SDGameDragonInfoData? dragonInfoData;
    /// <summary>Battle power; the assembly leaves it 0.</summary>
    public int battlePoint;
    /// <summary>The count of attribute changes <see cref="battlePoint"/> was computed at; another count makes it stale.</summary>
    public int battlePointRevision;
}
