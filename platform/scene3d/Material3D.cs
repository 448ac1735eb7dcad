namespace VornePlatform;

/// <summary>A renderer's material: a name (which colour keys match) and a colour multiplied over the vertex colours.</summary>
public sealed class Material3D
{
    public Material3D(string name, Color32 color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; set; }
    public Color32 color { get; set; }

    public Material3D copy() => new Material3D(name, color);

    public override string ToString() => "Material3D(" + name + ")";
}
