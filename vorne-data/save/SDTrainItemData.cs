using VorneEngine;

namespace VorneData;

/// <summary>One training slot.</summary>
public class SDTrainItemData : BaseSaveData
{
    public int id;

    // the four purchase fields are part of the stored form; the rules read the slot's row instead
    public int unlockLevel;
    public int buyType;
    public int buyMisc1;
    public int buyMisc2;

    public GridState state;

    /// <summary>The dragon in training.</summary>
    public string? dragonUuid;

    /// <summary>Seconds of the chosen training.</summary>
    public int tainTime;

    /// <summary>The attribute gain of the training.</summary>
    public int value;

    /// <summary>The battle attribute type being trained.</summary>
    public int tainType;

    public int exp;

    /// <summary>The advert that multiplies the result was watched.</summary>
    public bool isShowAD;
}
