using VornePlatform;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's button.</summary>
[ViewBase]
public partial class BaseButtonModel : UIButton
{
}
