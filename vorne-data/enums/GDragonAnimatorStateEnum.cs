/*
 * Supplies animation states as strings, which C# compares by exact spelling and case: "beHit" and
 * "behit" are different names.
 */
namespace VorneData;

/// <summary>Animation state names of dragon and panda models.</summary>
public static class GDragonAnimatorStateEnum
{
    public const string idle = "idle";
    public const string idle2 = "idle2";
    public const string move = "move";
    public const string attack = "attack";
    public const string beHit = "beHit";
    public const string death = "death";
    public const string pandaIdle = "pandaIdle";
    public const string pandaRun = "pandaRun";
}
