namespace VorneData;

/// <summary>A dragon uuid is this prefix followed by the roster counter after it is raised by one.</summary>
public static class GDragonUuid
{
    public const string dragon = "dragon_";
}
