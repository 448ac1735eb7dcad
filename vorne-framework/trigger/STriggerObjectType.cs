namespace VorneEngine;

/// <summary>The value types of trigger functions. Lists, maps and sets are returned as Object.</summary>
public static class STriggerObjectType
{
    public const int Void = 1;
    public const int Object = 2;
    public const int Boolean = 3;
    public const int Int = 4;
    public const int Float = 5;
    public const int Long = 6;
    public const int String = 7;
    public const int List = 8;
    public const int Map = 9;
    public const int Set = 10;
    public const int Runnable = 11;
}
