using VornePlatform;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's progress bar.</summary>
[ViewBase]
public partial class BaseProgressBarModel : UIProgressBar
{
}
