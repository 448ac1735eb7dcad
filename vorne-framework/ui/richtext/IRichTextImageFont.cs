using VornePlatform;

namespace VorneEngine;

/// <summary>
/// What the rich text takes from an image font: one texture and its numbered symbols, each the rectangle of its
/// picture in that texture (texture coordinates 0..1, v downward). An image font of the loaders serves by
/// answering these from its symbol list.
/// </summary>
public interface IRichTextImageFont
{
    /// <summary>The texture every symbol's picture lies in; null draws the pictures white.</summary>
    CanvasTexture? Texture { get; }

    int symbolCount { get; }

    /// <summary>The picture of symbol index (from 0); false when the symbol has none.</summary>
    bool trySymbolUV(int index, out RectF uv);
}
