namespace VornePlatform;

public enum UIProgressTitle
{
    Percent,
    ValueAndMax,
    Value,
    Max,
}

/// <summary>A bar between a minimum and a maximum: the child "bar" is widened to the share, the child "title" shows it.</summary>
public class UIProgressBar : UIComponent
{
    private double _min, _max = 100, _value;
    private float _barFullWidth = -1;

    public UIProgressTitle titleType = UIProgressTitle.Percent;

    public double min { get => _min; set { _min = value; update(); } }
    public double max { get => _max; set { _max = value; update(); } }
    public double value { get => _value; set { _value = value; update(); } }

    /// <summary>The share shown, 0..1; an empty or upside-down range shows 0.</summary>
    public double ratio => _max > _min ? Math.Clamp((_value - _min) / (_max - _min), 0, 1) : 0;

    protected override void onConstruct()
    {
        base.onConstruct();
        update();
    }

    public void update()
    {
        UIObject? bar = getChild("bar");
        if (bar != null)
        {
            if (_barFullWidth < 0)
                _barFullWidth = bar.width;
            bar.width = (float)(_barFullWidth * ratio);
        }
        UITextField? title = getChild<UITextField>("title");
        if (title != null)
        {
            title.isMultiLanguage = false;
            title.text = titleType switch
            {
                UIProgressTitle.ValueAndMax => Math.Round(_value) + "/" + Math.Round(_max),
                UIProgressTitle.Value => Math.Round(_value).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UIProgressTitle.Max => Math.Round(_max).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => Math.Round(ratio * 100) + "%",
            };
        }
        onShown();
    }

    /// <summary>After the bar and the title show the value: what else follows it (a slider's grip) moves here.</summary>
    protected virtual void onShown()
    {
    }

    /// <summary>The width of the child "bar" at the full value, as authored; -1 before the first update.</summary>
    protected float barFullWidth => _barFullWidth;
}
