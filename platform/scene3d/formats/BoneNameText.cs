using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VornePlatform;

/// <summary>
/// The bone-name text of a skinned part mesh, JSON: {"content": [bone names in the mesh's bone order],
/// "rootBoneName": name}. A missing "content" reads as no bones.
/// </summary>
public sealed class BoneNameText
{
    [JsonPropertyName("content")]
    public List<string> content { get; set; } = new();

    [JsonPropertyName("rootBoneName")]
    public string rootBoneName { get; set; } = "";

    public static BoneNameText parse(string json)
    {
        try
        {
            BoneNameText? t = JsonSerializer.Deserialize(json, PlatformJsonContext.Default.BoneNameText);
            if (t == null)
                throw new ModelFormatException("[BoneNameText] the text holds no object");
            t.content ??= new List<string>();
            t.rootBoneName ??= "";
            if (t.content.Any(n => n == null))
                throw new ModelFormatException("[BoneNameText] a bone name is null");
            return t;
        }
        catch (JsonException e)
        {
            throw new ModelFormatException("[BoneNameText] not a bone-name text: " + e.Message);
        }
    }

    public static BoneNameText parse(byte[] utf8) => parse(Encoding.UTF8.GetString(utf8).TrimStart('\uFEFF'));

    public string toJson() => JsonSerializer.Serialize(this, PlatformJsonContext.Default.BoneNameText);
}
