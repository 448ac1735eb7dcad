namespace VorneEngine;

/// <summary>Events of the player's register.</summary>
public static class EnumCommonEvent
{
    /// <summary>The language setting changed; dispatched with the register's <see cref="NormalEvt"/>.</summary>
    public const int refreshLanguage = 100;
}
