using VorneEngine;

namespace VorneData;

/// <summary>Holds nothing yet; it gives its system a record to bind to, stored as its serial id alone.</summary>
public class SDBattleData : BaseSaveData
{
}
