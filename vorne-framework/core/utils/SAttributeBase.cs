namespace VorneEngine;

/// <summary>Base of the inspector marks; the editor tools read its data.</summary>
public class SAttributeBase : Attribute
{
    public string dataField = "";
}
