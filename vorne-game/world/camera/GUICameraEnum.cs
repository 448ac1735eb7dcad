/*
 * Holds two constant strings that other code can refer to.
 */
namespace VorneGame;

public static class GUICameraEnum
{
    public const string dragonCamera = "DragonCamera";
    public const string sexDragon = "SexDragon";
}
