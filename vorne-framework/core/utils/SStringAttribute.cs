namespace VorneEngine;

/// <summary>Inspector mark for a text field, naming the data field it stands for.</summary>
public class SStringAttribute : SAttributeBase
{
    public SStringAttribute(string dataField = "")
    {
        this.dataField = dataField;
    }
}
