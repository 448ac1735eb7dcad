using VorneEngine;

namespace VorneGame;

/// <summary>The game's screen manager; its screens come with the UI framework.</summary>
public class GVUIControl : VUIControl
{
}
