namespace VorneData;

/// <summary>The render layers of the 3-D world by name: off-screen model cameras and shown dragons are put on these numbers.</summary>
public static class GRenderLayers
{
    // the index of a name is its layer number
    private static readonly string[] _names = { "Default", "Egg1", "Dragon", "DragonPart" };

    /// <summary>The number of the named layer; -1 for a name that is no layer.</summary>
    public static int nameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The name of a layer number; "" for a number that is no layer.</summary>
    public static string layerToName(int layer) => layer >= 0 && layer < _names.Length ? _names[layer] : "";
}
