namespace VornePlatform;

/// <summary>The key set every back end reports, in one list.</summary>
public static class VKeys
{
    public static readonly VKey[] all = Enum.GetValues<VKey>().Where(k => k != VKey.None).ToArray();
}
