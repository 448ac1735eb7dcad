/*
 * Saves one item's amount; SDPropData.AllProp keys these records by item id.
 */
using VorneEngine;

namespace VorneData;

public class SDPropItemData : BaseSaveData
{
    public int id;
    public SafeInt num;
}
