namespace VorneEngine;

/// <summary>The show-data of a screen: serial id, view type and child show-data by name; filled when the screens come.</summary>
public class IShowData
{
}
