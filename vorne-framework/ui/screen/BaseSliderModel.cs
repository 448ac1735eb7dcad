using VornePlatform;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's slider.</summary>
[ViewBase]
public partial class BaseSliderModel : UISlider
{
}
