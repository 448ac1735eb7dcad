using System.Globalization;
using System.Text;
using VornePlatform;

namespace VorneEngine;

/// <summary>One picture of an image font and the text it stands for.</summary>
public class SymbolData
{
    public Sprite? sprite;
    public string value = "";

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }
}

/// <summary>Where one picture of a replaced text sits: its texture coordinates and its place among the text's characters.</summary>
public readonly record struct SymbolSpriteInfo(System.Numerics.Vector2[] UV, int Index);

/// <summary>A text with its image-font symbols replaced by picture tags, and the pictures in order.</summary>
public readonly record struct ReplacementInfo(SymbolSpriteInfo[] Symbols, string ReplacedText, int ReplacedSpriteLength, string OriginalText);

/// <summary>
/// Pictures that stand for texts (":gold:", "[1]") in a rich text: <see cref="ReplaceText"/> finds the texts, left
/// to right, longest first at each place, and puts a picture tag in their place.
/// </summary>
public class ImageFont
{
    private const string QuadFormat = "<quad width={0:0.00}>";

    private SymbolData[] data = Array.Empty<SymbolData>();
    private bool needRebuild = true;
    private DirtWordNode? rootNode;
    private SMap<string, Sprite>? mapping;
    private ITexture? tex;

    public SymbolData[] SymbolData
    {
        get => data;
        set
        {
            data = value ?? Array.Empty<SymbolData>();
            needRebuild = true;
        }
    }

    /// <summary>The component's enable: the mapping is made again at the next use.</summary>
    public void onEnable() => needRebuild = true;

    /// <summary>The texture of the first symbol's picture, read once.</summary>
    public ITexture? Texture
    {
        get
        {
            if (tex == null && data.Length > 0)
                tex = data[0].sprite?.texture;
            return tex;
        }
    }

    private void rebuild()
    {
        mapping = new SMap<string, Sprite>();
        rootNode = new DirtWordNode();
        foreach (SymbolData s in data)
        {
            // a symbol without text or picture could never be found or drawn
            if (s == null || string.IsNullOrEmpty(s.value) || s.sprite == null)
                continue;
            mapping.put(s.value, s.sprite);
            DirtWordTool.AddDirtWord(s.value, rootNode);
        }
        needRebuild = false;
    }

    /// <summary>
    /// The text with each symbol replaced by a quad tag as wide as its picture is to its height, inside a size tag when
    /// imgSize is not 0. Each picture's index counts every earlier quad tag as one character.
    /// </summary>
    public ReplacementInfo ReplaceText(string? text, int imgSize)
    {
        text ??= "";
        if (needRebuild || mapping == null || rootNode == null)
            rebuild();
        var found = new SList<DirtWordNode>();
        DirtWordTool.ReplaceDirtWord(text, rootNode!, ref found);
        var output = new StringBuilder(text.Length);
        var symbols = new SymbolSpriteInfo[found.size()];
        int counted = 0, at = 0, lastQuad = 0;
        string sizeOpen = "<size=" + imgSize.ToString(CultureInfo.InvariantCulture) + ">";
        const string SizeClose = "</size>";
        for (int i = 0; i < found.size(); i++)
        {
            DirtWordNode m = found.get(i);
            Sprite sprite = mapping!.get(m.word)!;
            string between = text.Substring(at, m.Index - at);
            output.Append(between);
            counted += between.Length;
            if (imgSize != 0)
            {
                output.Append(sizeOpen);
                counted += sizeOpen.Length;
            }
            float ratio = sprite.height > 0 ? sprite.width / sprite.height : 0;
            string quad = string.Format(CultureInfo.InvariantCulture, QuadFormat, ratio);
            symbols[i] = new SymbolSpriteInfo(uvOf(sprite), counted);
            output.Append(quad);
            counted += 1;
            lastQuad = quad.Length;
            if (imgSize != 0)
            {
                output.Append(SizeClose);
                counted += SizeClose.Length;
            }
            at = m.Index + m.word.Length;
        }
        output.Append(text, at, text.Length - at);
        return new ReplacementInfo(symbols, output.ToString(), lastQuad, text);
    }

    // the box of the sprite on its texture, v counted up from the bottom: (min u, max v), (max u, max v), (max u, min v), (min u, min v)
    private static System.Numerics.Vector2[] uvOf(Sprite s)
    {
        float tw = Math.Max(1, s.texture.width), th = Math.Max(1, s.texture.height);
        float u0 = s.x / tw, u1 = (s.x + s.width) / tw;
        float vTop = 1 - s.y / th, vBottom = 1 - (s.y + s.height) / th;
        return new[] { new System.Numerics.Vector2(u0, vTop), new(u1, vTop), new(u1, vBottom), new(u0, vBottom) };
    }
}
