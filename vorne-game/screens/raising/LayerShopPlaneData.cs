using VorneEngine;

namespace VorneGame;

/// <summary>The shop screen's show-data; it has no fields of its own.</summary>
public class LayerShopPlaneData : IShowData
{
}
