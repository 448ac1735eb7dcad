using VornePlatform;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's combo box.</summary>
[ViewBase]
public partial class BaseComboBoxModel : UIComboBox
{
}
