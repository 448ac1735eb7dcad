using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The dragon list board's show-data: who opened it, the sex it asks for and the dragons to leave out.</summary>
public class BoardDragonListPlaneData : IShowData
{
    /// <summary>The opener's <see cref="GUINameEnum"/> code.</summary>
    public int openUIName;

    /// <summary>1 male, 2 female (either also lists only free dragons); 0 or less: any.</summary>
    public int dragonSex;

    /// <summary>Dragons to leave out (the opener's team); null for none.</summary>
    public string?[]? dragonListUuid;
}

/// <summary>
/// One listed dragon. Its 3-D model and texture camera are made the first time the card comes into the preview
/// window, not when the board opens, so a large roster costs only what is seen.
/// </summary>
public class dragonCellData
{
    public int openUIName;

    /// <summary>The roster position when built; then the position in the shown list each time the card is drawn.</summary>
    public int layerIndex;

    public SDDragonItemData itemData = null!;

    /// <summary>The run-time dragon the sort reads its battle power from.</summary>
    public GBaseGameDragonData? dragonData;

    public Dragon? dragon;
    public GCameraItemConfig? camera;
    public CanvasTexture? texture;

    /// <summary>The roster position at build time; the tie-break of the sort.</summary>
    public int rosterIndex;

    public SDGameDragonInfoData? info => itemData.dragonInfoData;
}
