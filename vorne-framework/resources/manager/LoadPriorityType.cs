namespace VorneEngine;

/// <summary>The load queues: a lower number is loaded earlier. -1 means <see cref="Default"/>.</summary>
public static class LoadPriorityType
{
    public const int Top = 0;
    public const int Loaded = 1;
    public const int UI = 2;
    public const int Default = 3;
    public const int SceneHero = 4;
    public const int Back = 6;
    public const int UIAnimation = 5;
    public const int SceneUnit = 7;
    public const int SceneAnimation = 8;
    public const int Sound = 9;
    public const int SceneSource = 10;
    public const int Font = 11;
    public const int Bottom = 12;

    public const int Count = 13;
}

/// <summary>Release levels; declared, used by nothing.</summary>
public static class AssetReleaseType
{
    public const int None = 0;
    public const int Unused = 1;
    public const int All = 2;
}
