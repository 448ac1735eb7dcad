namespace VorneEngine;

/// <summary>Inspector mark for an element field.</summary>
public class SElementAttribute : SAttributeBase
{
}
