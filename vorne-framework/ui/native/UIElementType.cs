/*
 * Fixes the numbers that the element constructors copy into `_type`, from where `UIObject.type`
 * reports them. The values run from 0 to 26 without gaps, so the next free number is 27;
 * renumbering an old one would make stored records name a different kind.
 */
namespace VorneEngine.NativeUI;

/// <summary>The element type numbers of the native element layer, as element records store them.</summary>
public static class UIElementType
{
    /// <summary>
    /// `UIObject._type` starts at this value, and a plain `UIObject` keeps it.
    /// </summary>
    public const int None = 0;
    public const int Object = 1;
    public const int Container = 2;
    public const int Element = 3;
    public const int Model = 4;
    public const int Button = 5;
    public const int TextField = 6;
    public const int Image = 7;
    public const int RawImage = 8;
    public const int Text = 9;
    public const int BloodBar = 10;
    public const int SScrollView = 11;
    public const int ImageFrameContainer = 12;
    public const int InputField = 13;
    public const int Toggle = 14;
    public const int Slider = 15;
    public const int SkeletonSprite = 16;
    public const int GuideMask = 17;
    public const int ImageLoader = 18;
    public const int SkeletonSpriteLoader = 19;
    public const int SPageView = 20;
    public const int ScrollBar = 21;
    public const int Dropdown = 22;
    public const int SCustomScrollView = 23;
    public const int I18NText = 24;
    public const int RawImageLoader = 25;
    public const int SScrollViewFake3D = 26;
}
