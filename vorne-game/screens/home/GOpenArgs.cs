using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// What the home screens hand to a screen registered with <see cref="GScreenOpeners"/> when they cannot know its
/// own show-data: a battle result, the level before a level-up, a saved record and the opener's screen code.
/// The registered opener turns it into its screen's show-data.
/// </summary>
public sealed class GOpenArgs : IShowData
{
    public int result;
    public int lastLevel;
    public int code;
    public SDDragonItemData? record;
}
