using VornePlatform;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's label.</summary>
[ViewBase]
public partial class BaseLabelModel : UILabel
{
}
