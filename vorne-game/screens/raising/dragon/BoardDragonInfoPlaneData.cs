using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The detail board's show-data: the list it pages through, the index on show and the list's opener.</summary>
public class BoardDragonInfoPlaneData : IShowData
{
    /// <summary>The opening card's texture; the board draws its own.</summary>
    public CanvasTexture? texture;

    public List<dragonCellData> listDragonCellDatas = new();

    public int itemIndex;

    /// <summary>The dragon list's opener; only the playground (7) offers release and breeding.</summary>
    public int openName;
}
