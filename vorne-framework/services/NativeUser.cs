namespace VorneEngine;

/// <summary>The platform account a save is tied to.</summary>
public class NativeUser
{
    public string? accessToken;
    public string? avator;
    public string? name;
    public string? openID;
}
