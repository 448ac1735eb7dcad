/*
 * Construction walks the cell's tree once and records its graphics with their colours; Tick later
 * writes scaled colours back to those same objects. A graphic added afterwards is not shaded, and
 * a colour set afterwards is overwritten by the next Tick.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The colour of one carousel cell: every coloured graphic under the cell and its colour when collected; a tick
/// darkens them all by a factor of those colours (their transparency kept).
/// </summary>
public sealed class SScrollViewElement3D
{
    private readonly List<UIObject> m_maskables = new();
    /// <summary>
    /// Parallel to m_maskables: entry i is the colour of graphic i, so both lists must grow
    /// together.
    /// </summary>
    private readonly List<Color32> m_colors = new();

    public SScrollViewElement3D(UIObject cell) => collect(cell);

    public int graphicCount => m_maskables.Count;

    private void collect(UIObject o)
    {
        if (colorOf(o) is { } c)
        {
            m_maskables.Add(o);
            m_colors.Add(c);
        }
        if (o is UIComponent component)
        {
            for (int i = 0; i < component.numChildren; i++)
                collect(component.getChildAt(i));
        }
    }

    /// <summary>
    /// A type added here also needs a case in Tick, or it is collected but never shaded.
    /// </summary>
    private static Color32? colorOf(UIObject o) => o switch
    {
        UIImage image => image.color,
        UILoader loader => loader.color,
        UITextField text => text.color,
        UIGraph graph => graph.fillColor,
        _ => null,
    };

    public void Tick(float factor)
    {
        for (int i = 0; i < m_maskables.Count; i++)
        {
            // Scaling starts from the collected colour, so repeated ticks don't compound and a
            // factor of 1 restores it.
            Color32 c = m_colors[i];
            var shaded = new Color32(scale(c.r, factor), scale(c.g, factor), scale(c.b, factor), c.a);
            switch (m_maskables[i])
            {
                case UIImage image:
                    image.color = shaded;
                    break;
                case UILoader loader:
                    loader.color = shaded;
                    break;
                case UITextField text:
                    text.color = shaded;
                    break;
                case UIGraph graph:
                    graph.fillColor = shaded;
                    break;
            }
        }
    }

    /// <summary>
    /// Clamping precedes the cast: 200 at 0.5 gives 100, 255 at 1.2 gives 306, held to 255.
    /// </summary>
    private static byte scale(byte channel, float factor) => (byte)Math.Clamp(MathF.Round(channel * factor), 0, 255);
}
