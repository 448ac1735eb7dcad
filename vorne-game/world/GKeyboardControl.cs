using VorneEngine;

namespace VorneGame;

/// <summary>
/// The game's keyboard hub. Its debug keys act on the battle presentation, the screens and the game systems,
/// none of which exist yet, so for now it keeps the framework hub's behaviour (Escape goes to the back chain).
/// </summary>
public class GKeyboardControl : KeyboardControl
{
    /// <summary>The counter the debug tip key shows and advances.</summary>
    public int count = 1;
}
