/*
 * Builds live UI objects from the descriptions held by package items. newObject is the way in: an
 * image item becomes a textured UIImage, while a component item goes to newComponent, which makes
 * the root, then its controllers, children, groups and transitions, and ends with construct.
 * buildChild makes one child per description line and calls newComponent again for nested
 * components, handing down the set of items still being built so that cycles stop. The registered
 * creators are static and shared by all builds, so they must be in place before the objects they
 * concern are made.
 */
using System.Numerics;
using A = VornePlatform.PackageAttributes;

namespace VornePlatform;

/// <summary>
/// Makes objects from package items: a registered creator per item address makes the program's own class, and
/// the creators of loaders and text fields can be replaced; then children, controllers, gears and transitions are
/// built from the description in order.
/// </summary>
public static class UIObjectFactory
{
    /// <summary>
    /// Keyed by the address text just as registered and looked up only when an object is made, so a
    /// class may be registered before its package is added. Registering the same address again
    /// replaces the earlier creator.
    /// </summary>
    private static readonly Dictionary<string, Func<UIComponent>> _extensions = new();

    /// <summary>
    /// Called while a child of the matching type is built, so a replacement affects later objects
    /// only. Children of type "input" do not pass through these creators.
    /// </summary>
    public static Func<UILoader> loaderCreator = () => new UILoader();
    public static Func<UITextField> textFieldCreator = () => new UITextField();
    public static Func<UIRichTextField> richTextFieldCreator = () => new UIRichTextField();

    /// <summary>Makes that class whenever the item is instantiated (as a screen or as a child of another component).</summary>
    public static void setPackageItemExtension(string url, Func<UIComponent> creator) => _extensions[url] = creator;

    public static void setLoaderExtension(Func<UILoader> creator) => loaderCreator = creator;

    /// <summary>
    /// Repeats the defaults of the field initialisers above; a change to one must be made in the
    /// other. Objects already made keep their class.
    /// </summary>
    public static void clearExtensions()
    {
        _extensions.Clear();
        loaderCreator = () => new UILoader();
        textFieldCreator = () => new UITextField();
        richTextFieldCreator = () => new UIRichTextField();
    }

    /// <summary>
    /// Answers null for item types other than image and component. Each call starts with an empty
    /// set, so the check for cycles covers one build tree.
    /// </summary>
    internal static UIObject? newObject(UIPackageItem item)
    {
        switch (item.type)
        {
            case UIPackageItemType.Image:
                UIImage image = newImage(item);
                image.name = item.name;
                return image;
            case UIPackageItemType.Component:
                return newComponent(item, new HashSet<UIPackageItem>());
            default:
                return null;
        }
    }

    /// <summary>
    /// The size comes from the item's description; a child line with its own size replaces it later
    /// in buildChild.
    /// </summary>
    private static UIImage newImage(UIPackageItem item)
    {
        var image = new UIImage { texture = item.getTexture(), scale9Grid = item.scale9Grid, packageItem = item };
        image.setSize(item.width, item.height);
        return image;
    }

    /// <summary>
    /// The item must carry a component description. The making set holds the items whose
    /// construction is still open on the path from the root down to here.
    /// </summary>
    private static UIComponent newComponent(UIPackageItem item, HashSet<UIPackageItem> making)
    {
        ComponentDesc desc = item.component!;
        UIComponent c = create(item, desc);
        c.packageItem = item;
        c.name = item.name;
        if (A.pair(desc.attrs, "size") is { } size)
            c.setSize(size.X, size.Y);
        // The present value serves as the default, so a missing attribute leaves what the class or
        // its creator has set.
        c.clip = A.flag(desc.attrs, "clip", c.clip);
        c.opaque = A.flag(desc.attrs, "opaque", c.opaque);
        if (c is UIButton button)
        {
            button.mode = A.text(desc.attrs, "mode", "common") switch
            {
                "check" => UIButtonMode.Check,
                "radio" => UIButtonMode.Radio,
                _ => UIButtonMode.Common,
            };
            if (desc.attrs.TryGetValue("sound", out string? sound))
                button.sound = sound;
        }
        // Controllers come before children because applyGears looks them up by name in this
        // component while each child is being built. Added later, they would not be found and the
        // gears would be dropped with a warning.
        foreach (ControllerDesc cd in desc.controllers)
        {
            var ctrl = new UIController(cd.name, cd.pages);
            c.addController(ctrl);
            ctrl.selectedIndex = cd.selected;
        }
        // a component that holds itself, directly or not, would never end: such a child is left out
        making.Add(item);
        // Group names are only collected here and resolved after the loop, since a child may name
        // a group that stands further down the list.
        var groups = new List<(UIObject child, string group)>();
        foreach (ChildDesc child in desc.children)
        {
            // Null means the child is left out, for an unknown type, a missing component or a
            // cycle; the remaining children are still built.
            UIObject? o = buildChild(item.owner, child, c, making);
            if (o == null)
                continue;
            // The relation is set once the child has been added to its parent, whereas its gears
            // were already handled inside buildChild.
            c.addChild(o);
            applyRelation(o, child);
            if (child.attrs.TryGetValue("group", out string? g))
                groups.Add((o, g));
        }
        // Taking the item out again keeps only ancestors in the set. Two sibling children may
        // therefore use the same component, while A holding B holding A is refused.
        making.Remove(item);
        // A name that matches no child, or a child that is not a group, gives null.
        foreach ((UIObject child, string group) in groups)
            child.group = c.getChild(group) as UIGroup;
        foreach (TransitionDesc td in desc.transitions)
        {
            var t = new UITransition(td.name);
            foreach (UITransitionItem proto in td.items)
            {
                // The description stays with the package and serves every instance, so each
                // instance gets its own item objects instead of sharing these.
                t.addItem(new UITransitionItem
                {
                    target = proto.target, kind = proto.kind, time = proto.time, duration = proto.duration,
                    fromA = proto.fromA, fromB = proto.fromB, toA = proto.toA, toB = proto.toB, ease = proto.ease,
                });
            }
            c.addTransition(t);
        }
        if (c is UIProgressBar bar)
        {
            bar.titleType = A.text(desc.attrs, "title-type", "percent") switch
            {
                "value-max" => UIProgressTitle.ValueAndMax,
                "value" => UIProgressTitle.Value,
                "max" => UIProgressTitle.Max,
                _ => UIProgressTitle.Percent,
            };
            // Without attributes the bar runs from 0 to 100 and stands at 0. A child line that
            // places this component can later override each of the three separately.
            bar.min = A.number(desc.attrs, "min", 0);
            bar.max = A.number(desc.attrs, "max", 100);
            bar.value = A.number(desc.attrs, "value", 0);
        }
        if (c is UISlider slider)
            slider.wholeNumbers = A.flag(desc.attrs, "whole-numbers", false);
        if (c is UIComboBox combo)
            setupCombo(combo, desc.attrs, item.owner);
        // Runs when children, controllers and transitions are in place. For a nested component
        // this is still before buildChild applies the placing line's name, size, title and gears,
        // and before it is added to a parent, so code in construct can't rely on those.
        c.construct();
        return c;
    }

    /// <summary>
    /// A registered creator wins over the "extension" attribute, and the address in item.url is
    /// tried before the one by names. The later setup tests the actual class, so a creator that
    /// returns a UIButton subclass still gets the button attributes.
    /// </summary>
    private static UIComponent create(UIPackageItem item, ComponentDesc desc)
    {
        if (_extensions.TryGetValue(item.url, out Func<UIComponent>? creator)
            || _extensions.TryGetValue(UIPackage.urlPrefix + item.owner.name + "/" + item.name, out creator))
            return creator();
        return A.text(desc.attrs, "extension", "none") switch
        {
            "button" => new UIButton(),
            "progress" => new UIProgressBar(),
            "label" => new UILabel(),
            "combo" => new UIComboBox(),
            "slider" => new UISlider(),
            _ => new UIComponent(),
        };
    }

    /// <summary>
    /// Makes the object by type, then applies the attributes common to all types, then those of its
    /// actual class, and gears last. pkg is the package that holds the line; short item names are
    /// resolved in it.
    /// </summary>
    private static UIObject? buildChild(UIPackage pkg, ChildDesc d, UIComponent owner, HashSet<UIPackageItem> making)
    {
        var a = d.attrs;
        UIObject? o;
        switch (d.type)
        {
            case "graph":
                o = buildGraph(a);
                break;
            case "image":
            {
                // A missing image still yields an empty UIImage with a warning, so the child keeps
                // its place, name and gears. A missing component, by contrast, is left out.
                UIPackageItem? item = resolve(pkg, A.text(a, "src"));
                UIImage image;
                if (item != null && item.type == UIPackageItemType.Image)
                    image = newImage(item);
                else
                {
                    image = new UIImage();
                    UIConfig.warnLog("[UIPackage] " + pkg.name + " line " + d.line + ": no image '" + A.text(a, "src") + "'");
                }
                image.color = A.color(a, "color") ?? Color32.white;
                o = image;
                break;
            }
            case "loader":
            {
                UILoader loader = loaderCreator();
                loader.fill = A.text(a, "fill", "scale-free") switch
                {
                    "none" => UILoaderFill.None,
                    "scale" => UILoaderFill.Scale,
                    _ => UILoaderFill.ScaleFree,
                };
                loader.align = alignOf(A.text(a, "align", "center"));
                loader.verticalAlign = valignOf(A.text(a, "valign", "middle"));
                loader.color = A.color(a, "color") ?? Color32.white;
                o = loader;
                break;
            }
            case "text":
                o = textFieldCreator();
                break;
            case "richtext":
                o = richTextFieldCreator();
                break;
            case "input":
                o = new UIInputField();
                break;
            case "list":
            {
                var list = new UIList
                {
                    defaultItem = A.text(a, "item"),
                    lineGap = A.number(a, "line-gap", 0),
                    columnGap = A.number(a, "col-gap", 0),
                    isVirtual = A.flag(a, "virtual", true),
                    layout = A.text(a, "layout", "column") switch
                    {
                        "row" => UIListLayout.SingleRow,
                        "flow" => UIListLayout.FlowHorizontal,
                        _ => UIListLayout.SingleColumn,
                    },
                };
                if (list.defaultItem.Length > 0 && !UIPackage.isPackageUrl(list.defaultItem))
                    list.defaultItem = UIPackage.urlPrefix + pkg.name + "/" + list.defaultItem;
                o = list;
                break;
            }
            case "component":
            {
                UIPackageItem? item = resolve(pkg, A.text(a, "src"));
                if (item == null || item.type != UIPackageItemType.Component)
                {
                    UIConfig.errorLog("[UIPackage] " + pkg.name + " line " + d.line + ": no component '" + A.text(a, "src") + "'");
                    return null;
                }
                // Tested before newComponent is entered, since the recursion would otherwise not
                // end. Only the line that closes the circle is dropped; the component holding it
                // is still made.
                if (making.Contains(item))
                {
                    UIConfig.errorLog("[UIPackage] " + pkg.name + " line " + d.line + ": component '" + item.name + "' holds itself");
                    return null;
                }
                o = newComponent(item, making);
                break;
            }
            case "group":
                o = new UIGroup();
                break;
            default:
                return null;
        }

        // Replaces the item name that newComponent gave a nested component. The id falls back to
        // this name.
        o.name = d.name;
        o.id = A.text(a, "id", d.name);
        // Only set when present, so images and components otherwise keep the size from their item.
        // The pivot is set before the position, so it is already in force, as anchor too, when
        // setXY runs.
        if (A.pair(a, "size") is { } size)
            o.setSize(size.X, size.Y);
        if (A.pair(a, "pivot") is { } pivot)
            o.setPivot(pivot.X, pivot.Y, A.flag(a, "anchor", false));
        if (A.pair(a, "pos") is { } pos)
            o.setXY(pos.X, pos.Y);
        if (A.pair(a, "scale") is { } scale)
            o.setScale(scale.X, scale.Y);
        o.rotation = A.number(a, "rotation", 0);
        o.alpha = A.number(a, "alpha", 1);
        o.visible = A.flag(a, "visible", true);
        o.touchable = A.flag(a, "touchable", o.touchable);

        if (o is UITextField tf)
            setupText(pkg, tf, a);
        // Only a name found in this package is turned into an address; other text, full addresses
        // included, is passed on unchanged.
        if (o is UILoader l && a.TryGetValue("url", out string? url))
            l.url = url.Length > 0 && !UIPackage.isPackageUrl(url) && pkg.getItemByName(url) != null ? UIPackage.urlPrefix + pkg.name + "/" + url : url;
        if (o is UIList list2)
            list2.numItems = A.integer(a, "num-items", 0);
        if (o is UIButton b)
        {
            // An absent title or icon leaves what the component itself has set up.
            if (a.TryGetValue("title", out string? title))
                b.title = title;
            if (a.TryGetValue("icon", out string? icon))
                b.icon = icon;
            b.selected = A.flag(a, "selected", false);
        }
        if (o is UILabel label)
        {
            if (a.TryGetValue("title", out string? title))
                label.title = title;
            if (a.TryGetValue("icon", out string? icon))
                label.icon = icon;
        }
        if (o is UIProgressBar bar)
        {
            // The defaults are the values from the component's own description. If that has max 50
            // and this line gives only value 20, the bar runs from 0 to 50 and stands at 20.
            bar.min = A.number(a, "min", (float)bar.min);
            bar.max = A.number(a, "max", (float)bar.max);
            bar.value = A.number(a, "value", (float)bar.value);
        }
        // Comes after the plain position has been set, so a gear-xy place is applied over it.
        applyGears(o, a, owner, pkg, d.line);
        return o;
    }

    /// <summary>A combo box's items, values and icons are lists split at '|'; the drop-down may name an item of the same package.</summary>
    private static void setupCombo(UIComboBox combo, Dictionary<string, string> a, UIPackage pkg)
    {
        // Splitting an empty text would give one empty entry, and so one blank item; the check
        // gives no items instead.
        static string[] split(string s) => s.Length == 0 ? Array.Empty<string>() : s.Split('|');
        string dropdown = A.text(a, "dropdown");
        combo.dropdown = dropdown.Length > 0 && !UIPackage.isPackageUrl(dropdown) ? UIPackage.urlPrefix + pkg.name + "/" + dropdown : dropdown;
        combo.visibleItemCount = A.integer(a, "visible-items", combo.visibleItemCount);
        combo.items = split(A.text(a, "items"));
        combo.values = split(A.text(a, "values"));
        // Set after the lists it points into.
        combo.selectedIndex = A.integer(a, "selected-index", combo.selectedIndex);
    }

    private static UIGraph buildGraph(Dictionary<string, string> a)
    {
        var g = new UIGraph
        {
            fillColor = A.color(a, "fill") ?? Color32.white,
            lineColor = A.color(a, "line-color") ?? Color32.black,
            lineSize = A.number(a, "line-size", 0),
        };
        switch (A.text(a, "shape", "rect"))
        {
            case "empty":
                g.shape = UIGraphShape.Empty;
                break;
            case "ellipse":
                g.shape = UIGraphShape.Ellipse;
                break;
            case "regular-polygon":
                g.drawRegularPolygon(A.integer(a, "sides", 3), g.fillColor, A.numbers(a, "distances"), A.number(a, "start-angle", 0));
                break;
            case "polygon":
            {
                g.shape = UIGraphShape.Polygon;
                float[] p = A.numbers(a, "points") ?? Array.Empty<float>();
                // Numbers are taken in x, y pairs and the integer division drops an odd last one:
                // 7 numbers give 3 points. Missing points give an empty array.
                g.points = new Vector2[p.Length / 2];
                for (int i = 0; i < g.points.Length; i++)
                    g.points[i] = new Vector2(p[2 * i], p[2 * i + 1]);
                break;
            }
            default:
                g.shape = UIGraphShape.Rect;
                break;
        }
        return g;
    }

    private static void setupText(UIPackage pkg, UITextField tf, Dictionary<string, string> own)
    {
        // the style first, then the line's own attributes over it
        var a = new Dictionary<string, string>();
        // A style name that is not found is passed over without a log, and the defaults below
        // apply.
        if (own.TryGetValue("style", out string? style) && pkg.description.styles.TryGetValue(style, out StyleDesc? sd))
        {
            foreach (var kv in sd.attrs)
                a[kv.Key] = kv.Value;
        }
        foreach (var kv in own)
            a[kv.Key] = kv.Value;

        // the auto-size first: a field that sizes itself would otherwise shrink to its empty text before the size is kept
        Vector2 size = new(tf.width, tf.height);
        // The default looks at the line's own attributes, not the merged ones. A line with a size
        // and no autosize gets None and keeps that size; with neither, the field follows its text
        // in both directions.
        tf.autoSize = A.text(a, "autosize", own.ContainsKey("size") ? "none" : "both") switch
        {
            "none" => UIAutoSize.None,
            "height" => UIAutoSize.Height,
            "shrink" => UIAutoSize.Shrink,
            _ => UIAutoSize.Both,
        };
        // Puts back the size read before the mode changed. With Both there is no fixed size to
        // keep.
        if (tf.autoSize != UIAutoSize.Both)
            tf.setSize(size.X, size.Y);
        var st = new TextStyle(A.number(a, "font-size", 24), A.color(a, "color") ?? Color32.black)
        {
            font = A.text(a, "font", UIConfig.defaultFont),
            stroke = A.number(a, "stroke", 0),
            strokeColor = A.color(a, "stroke-color") ?? Color32.black,
            shadowColor = A.color(a, "shadow-color") ?? Color32.black,
        };
        if (A.pair(a, "shadow") is { } sh)
        {
            st.shadowX = sh.X;
            st.shadowY = sh.Y;
        }
        tf.style = st;
        tf.align = alignOf(A.text(a, "align", "left"));
        tf.verticalAlign = valignOf(A.text(a, "valign", "top"));
        tf.singleLine = A.flag(a, "single-line", tf.singleLine);
        tf.leading = A.number(a, "leading", tf.leading);
        tf.isMultiLanguage = A.flag(a, "translate", tf.isMultiLanguage);
        if (tf is UIInputField input)
        {
            input.promptText = A.text(a, "prompt");
            input.maxLength = A.integer(a, "max-length", 0);
            input.password = A.flag(a, "password", false);
        }
        // The text goes in last, when style, alignment and line settings are complete.
        if (a.TryGetValue("text", out string? text))
            tf.text = text;
    }

    /// <summary>
    /// owner is the component still being built, whose controllers and selected pages are already
    /// set. The two gears are independent and may use different controllers; a missing controller
    /// costs only that gear.
    /// </summary>
    private static void applyGears(UIObject o, Dictionary<string, string> a, UIComponent owner, UIPackage pkg, int line)
    {
        if (a.TryGetValue("gear-display", out string? gd) && A.tryGear(gd, out string cname, out string[] pages))
        {
            UIController? ctrl = owner.getController(cname);
            if (ctrl == null)
                UIConfig.warnLog("[UIPackage] " + pkg.name + " line " + line + ": no controller '" + cname + "'");
            else
            {
                o.displayController = ctrl;
                // Page names become indexes and unknown names are dropped: with pages a, b, c, a
                // gear listing b and x gives the set {1}. If none match, the set is empty but the
                // controller stays attached.
                o.displayPages = new HashSet<int>(pages.Select(ctrl.indexOf).Where(i => i >= 0));
            }
        }
        if (a.TryGetValue("gear-xy", out string? gx) && A.tryGearXY(gx, out string xname, out Dictionary<string, Vector2> places))
        {
            UIController? ctrl = owner.getController(xname);
            if (ctrl == null)
                UIConfig.warnLog("[UIPackage] " + pkg.name + " line " + line + ": no controller '" + xname + "'");
            else
            {
                o.xyController = ctrl;
                o.xyPages = new Dictionary<int, Vector2>();
                foreach (var kv in places)
                {
                    int i = ctrl.indexOf(kv.Key);
                    if (i >= 0)
                        o.xyPages[i] = kv.Value;
                }
                // Called only after both the controller and its places are filled in.
                o.applyGears();
            }
        }
    }

    private static void applyRelation(UIObject o, ChildDesc d)
    {
        o.setRelation(A.text(d.attrs, "relation", "none") switch
        {
            "full" => UIRelation.Full,
            "center" => UIRelation.Center,
            "width" => UIRelation.Width,
            "height" => UIRelation.Height,
            "size" => UIRelation.Size,
            "scale" => UIRelation.Scale,
            _ => UIRelation.None,
        });
    }

    /// <summary>
    /// A full address may lead into another package. Other text is searched in pkg, by name first
    /// and then by id, so a name wins where both match.
    /// </summary>
    private static UIPackageItem? resolve(UIPackage pkg, string src) =>
        UIPackage.isPackageUrl(src) ? UIPackage.getItemByURL(src) : pkg.getItemByName(src) ?? pkg.getItem(src);

    /// <summary>
    /// Unknown words give Left. A caller's own default, such as "center" for loaders, counts only
    /// when the attribute is absent, so a misspelt value there gives Left and not Center.
    /// </summary>
    private static UIAlign alignOf(string s) => s switch { "center" => UIAlign.Center, "right" => UIAlign.Right, _ => UIAlign.Left };

    /// <summary>
    /// Unknown words give Top, under the same rule as alignOf.
    /// </summary>
    private static UIVertAlign valignOf(string s) => s switch { "middle" => UIVertAlign.Middle, "bottom" => UIVertAlign.Bottom, _ => UIVertAlign.Top };
}
