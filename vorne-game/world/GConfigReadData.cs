using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>The game's configuration reader; its tables come with the game data model.</summary>
[Hotfix]
public class GConfigReadData : ConfigReadData
{
    public override bool checkConfigVersion(int version) => version == GConfigFormat.dataVersion;
}
