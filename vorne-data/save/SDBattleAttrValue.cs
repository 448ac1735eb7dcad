/*
 * Holds one battle attribute's numbers; SDBattleAttrItem maps them by attribute type.
 */
using VorneEngine;

namespace VorneData;

public class SDBattleAttrValue : BaseSaveData
{
    public int value;
    public int maxValue;
    public int minValue;
}
