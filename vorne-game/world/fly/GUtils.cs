using System.Globalization;
using System.Numerics;
using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Serialization;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The game's toolbox: objects, point conversions, screen adaptation, colours, texts, layers and bones.</summary>
public static class GUtils
{
    /// <summary>The UI root's size; the current root when there is one, else the design size.</summary>
    public static Func<Vector2> rootSize = () =>
        UIRoot.current is { } r && r.width > 0 ? new Vector2(r.width, r.height) : new Vector2(GGameConfig.VUIDesignScreenWidth, GGameConfig.VUIDesignScreenHeigth);

    /// <summary>The clock of <see cref="GetTimeStamp"/>.</summary>
    public static Func<DateTime> utcNow = () => DateTime.UtcNow;

    /// <summary>Where <see cref="getVUITextureToNativeSprite"/> finds loaded resources: the resource manager.</summary>
    public static Func<string, object?> loadedResource = LoadControl.getResource;

    public static SceneObject CreateInstance(SceneObject? original, SceneObject? parent, bool isActive)
    {
        Scene3D scene = parent?.scene ?? GModelAssets.scene;
        SceneObject o = original == null ? scene.createObject("GameObject", parent) : scene.instantiate(original, parent);
        o.setActive(isActive);
        return o;
    }

    public static Vector3 cloneVector3(Vector3 v) => v;

    public static Vector3 PointVec2ToVec3(Camera3D camrea, Vector2 vec2, float z = 0f) =>
        camrea.viewportToWorldPoint(new Vector3(vec2.X / Camera3D.screenWidth, vec2.Y / Camera3D.screenHeight, camrea.orthographicSize));

    public static Vector3 VUIPointVec2ToVec3(Camera3D camrea, Vector2 vec2) =>
        PointVec2ToVec3(camrea, new Vector2(vec2.X, Camera3D.screenHeight - vec2.Y));

    /// <summary>A world point as a UI-root point: screen pixels count y from the top as the UI does, so only the scale changes.</summary>
    public static Vector3 WorldVec3ToVec2(Camera3D camrea, Vector3 vec3)
    {
        Vector3 s = camrea.worldToScreenPoint(vec3);
        Vector2 root = rootSize();
        float k = camrea.pixelWidth > 0 ? root.X / camrea.pixelWidth : 1f;
        return new Vector3(s.X * k, s.Y * k, 0f);
    }

    /// <summary>The centre of a UI object (y counted from the top) as a world point of the camera at depth 0.</summary>
    public static Vector3 VUIPosVec2ToWorld(Camera3D camrea, UIObject gObject)
    {
        Vector2 g = gObject.localToGlobal(Vector2.Zero) + new Vector2(gObject.width / 2f, gObject.height / 2f);
        return camrea.screenToWorldPoint(new Vector3(g.X, Camera3D.screenHeight - g.Y, 0f));
    }

    /// <summary>A design x adapted to the screen: type 1 keeps the distance from the centre, type 2 from the right edge.</summary>
    public static float shiPeiX(int type, float x) => shiPei(type, x, rootSize().X, GGameConfig.VUIDesignScreenWidth);

    /// <summary>A design y adapted to the screen: type 1 keeps the distance from the centre, type 2 from the bottom edge.</summary>
    public static float shiPeiY(int type, float y) => shiPei(type, y, rootSize().Y, GGameConfig.VUIDesignScreenHeigth);

    private static float shiPei(int type, float v, float root, float design) => type switch
    {
        1 => root / 2f - (design / 2f - v),
        2 => root - (design - v),
        _ => v,
    };

    public static bool isLiuHai()
    {
        Vector2 r = rootSize();
        return r.X > 0 && r.Y / r.X >= 2f;
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" ("#" optional); anything else gives transparent black.</summary>
    public static Color32 StringToColor(string? value)
    {
        var clear = new Color32(0, 0, 0, 0);
        if (string.IsNullOrEmpty(value))
            return clear;
        string s = value.StartsWith('#') ? value.Substring(1) : value;
        if (s.Length is not (3 or 4 or 6 or 8) || !s.All(Uri.IsHexDigit))
            return clear;
        if (s.Length <= 4)
            s = string.Concat(s.Select(c => new string(c, 2)));
        byte at(int i) => byte.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32(at(0), at(1), at(2), s.Length == 8 ? at(3) : (byte)255);
    }

    public static List<float> StringToList_float(string str, char flag) =>
        str.Split(flag).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToList();

    public static List<int> StringToList_int(string str, char flag) =>
        str.Split(flag).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToList();

    public static string TimeToString(long result) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", result / 3600, result % 3600 / 60, result % 60);

    public static long GetTimeStamp(bool bflag)
    {
        TimeSpan t = utcNow() - DateTime.UnixEpoch;
        return (long)Math.Round(bflag ? t.TotalSeconds : t.TotalMilliseconds, MidpointRounding.AwayFromZero);
    }

    public static float NormalizedAngle(float angle)
    {
        while (angle < 0f)
            angle += 360f;
        while (angle >= 360f)
            angle -= 360f;
        return angle;
    }

    /// <summary>
    /// A number with thousands separators and count decimals, the same in every locale. Cutting the currency sign
    /// off the locale's currency form broke wherever the sign is not one leading character ("1.234,00 €", "-$5").
    /// The flag is kept for the callers; no sign is written either way.
    /// </summary>
    public static string moneyFormat(double arg, int count, bool flag) =>
        arg.ToString("N" + Math.Clamp(count, 0, 15).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// A count handed over as text ("3000") in the one form amounts take on screen ("3,000"); a text that is not a
    /// whole number ("x2", "1/5") stays as it is.
    /// </summary>
    public static string amountText(string count) =>
        long.TryParse(count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? moneyFormat(n, 0, false) : count;

    public static void setGameObjectLayer(SceneObject root, int layer)
    {
        root.layer = layer;
        foreach (SceneObject o in root.walk(false))
            o.layer = layer;
    }

    public static void DestroyChildAll(SceneObject _transform)
    {
        foreach (SceneObject c in _transform.children.ToArray())
            Scene3D.destroy(c);
    }

    public static List<SceneObject> GetCilclePos(SceneObject objPrefab, SceneObject parent, int count, float fRadiusX, float fRadiusY, float radius)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            float deg = i * 360f / count;
            float rad = deg * MathF.PI / 180f;
            SceneObject o = CreateInstance(objPrefab, parent, true);
            o.name = i.ToString(CultureInfo.InvariantCulture);
            o.localPosition = new Vector3(MathF.Sin(rad) * radius + fRadiusX, 0f, MathF.Cos(rad) * radius + fRadiusY);
            o.localEulerAngles = new Vector3(0f, deg, 0f);
            list.Add(o);
        }
        return list;
    }

    public static SceneObject? getBoneObj(SceneObject transform, string name)
    {
        foreach (SceneObject o in transform.walk(true))
        {
            if (o != transform && o.name == name)
                return o;
        }
        return null;
    }

    public static SceneObject? getBoneObj(SceneObject[] transforms, string name) => Array.Find(transforms, t => t.name == name);

    public static Vector3 getBoneObjPos(SceneObject transform, string name) => getBoneObj(transform, name)?.position ?? Vector3.Zero;

    /// <summary>Counts a number up in a text field.</summary>
    public static int tweenTextNum(UITextField text, float time, float startNum, float endNum, bool isCurrency, Action? cb)
    {
        void write(float v)
        {
            long n = (long)Math.Round(v);
            text.text = isCurrency ? n.ToString("N0", CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        }
        write(startNum);
        return Tween.normal.create(startNum, endNum, (int)(time * 1000), write, cb);
    }

    public static int tweenIconScale(UIObject loader, float scale, float targetScale)
    {
        loader.scaleX = loader.scaleY = scale;
        return Tween.normal.create(scale, targetScale, 100, v => loader.scaleX = loader.scaleY = v, () => loader.scaleX = loader.scaleY = scale);
    }

    /// <summary>Shows a 3-D object inside the graph at a local position; none when no render layer is left (logged).</summary>
    public static GUI3DObjWrapper? createUI3DObjWrapper(SceneObject obj, UIGraph effBox, Vector3 effLocalPos) =>
        GUI3DObjWrapper.create(obj, effBox, effLocalPos);

    /// <summary>A sprite over the whole loaded texture, pivot at its centre; none when it is not a loaded texture (logged).</summary>
    public static Sprite? getVUITextureToNativeSprite(string itemURL)
    {
        if (loadedResource(itemURL) is ITexture t)
            return Sprite.whole(t);
        Ctrl.errorLog("[GUtils] no loaded texture " + itemURL);
        return null;
    }

    /// <summary>A sprite over a readable copy of a UI package image; none when the item is no image or not loaded yet (logged).</summary>
    public static Sprite? getVUITextureToNativeSprite2(string itemURL)
    {
        UIPackageItem? item = UIPackage.getItemByURL(itemURL);
        if (item == null || item.type != UIPackageItemType.Image)
        {
            Ctrl.errorLog("[GUtils] no package image " + itemURL);
            return null;
        }
        CanvasTexture? texture = item.getTexture();
        if (texture == null)
        {
            Ctrl.errorLog("[GUtils] the package image is not loaded yet " + itemURL);
            return null;
        }
        CanvasTexture? copy = TextureToTexture2D(texture);
        return copy == null ? null : Sprite.whole(copy);
    }

    /// <summary>
    /// A readable RGBA 32-bit copy of a texture: pixels and image files are copied on the CPU, textures on the device
    /// are read back from it. None when it cannot be read (headless, a damaged file), logged.
    /// </summary>
    public static CanvasTexture? TextureToTexture2D(ITexture? texture)
    {
        if (texture == null)
        {
            Ctrl.errorLog("[GUtils] no texture to copy");
            return null;
        }
        try
        {
            int w = texture.width, h = texture.height;
            byte[]? rgba = texture switch
            {
                // a render target shared with the UI: its pixels live on the device
                CanvasTexture { gpuTexture: not null } => RaylibSceneRenderer.readPixels(texture),
                CanvasTexture { pixels: { } p } => (byte[])p.Clone(),
                CanvasTexture { png: { } png } => PngDecoder.decode(png, out w, out h),
                PixelTexture file => PngDecoder.decode(file.fileBytes, out w, out h),
                _ => RaylibSceneRenderer.readPixels(texture),
            };
            if (rgba == null)
            {
                Ctrl.errorLog("[GUtils] " + texture.name + " cannot be read back here (no window holds it)");
                return null;
            }
            return CanvasTexture.fromPixels(texture.name, w, h, rgba);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Ctrl.errorLog("[GUtils] cannot copy " + texture.name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A copy through the XML serializer; serializer errors reach the caller.</summary>
    public static T? DeepCopy2<T>(T? obj)
    {
        if (obj == null)
            return default;
        var serializer = new XmlSerializer(obj.GetType());
        using var stream = new MemoryStream();
        serializer.Serialize(stream, obj);
        stream.Position = 0;
        return (T?)serializer.Deserialize(stream);
    }

    /// <summary>
    /// A copy through a binary stream. The data-contract serializer over the binary XML writer stands in for the
    /// platform's removed binary formatter (which ran any type a stream named); shared and cyclic references are kept.
    /// </summary>
    public static T? DeepCopy3<T>(T? obj)
    {
        if (obj == null)
            return default;
        var serializer = new DataContractSerializer(obj.GetType(), new DataContractSerializerSettings { PreserveObjectReferences = true });
        using var stream = new MemoryStream();
        using (XmlDictionaryWriter writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, false))
            serializer.WriteObject(writer, obj);
        stream.Position = 0;
        using XmlDictionaryReader reader = XmlDictionaryReader.CreateBinaryReader(stream, XmlDictionaryReaderQuotas.Max);
        return (T?)serializer.ReadObject(reader);
    }

    /// <summary>A copy through the data-contract serializer as XML text; serializer errors reach the caller.</summary>
    public static T? DeepCopy4<T>(T? obj)
    {
        if (obj == null)
            return default;
        var serializer = new DataContractSerializer(obj.GetType());
        using var stream = new MemoryStream();
        serializer.WriteObject(stream, obj);
        stream.Position = 0;
        using XmlDictionaryReader reader = XmlDictionaryReader.CreateTextReader(stream, XmlDictionaryReaderQuotas.Max);
        return (T?)serializer.ReadObject(reader);
    }

    /// <summary>A structural copy: texts and value types as they are, other objects field by field.</summary>
    public static object? DeepCopy(object? obj)
    {
        if (obj == null || obj is string || obj.GetType().IsValueType)
            return obj;
        Type t = obj.GetType();
        if (obj is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++)
                copy.SetValue(DeepCopy(arr.GetValue(i)), i);
            return copy;
        }
        object target = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        for (Type? ty = t; ty != null; ty = ty.BaseType)
        {
            foreach (System.Reflection.FieldInfo f in ty.GetFields(all | System.Reflection.BindingFlags.DeclaredOnly))
            {
                try
                {
                    f.SetValue(target, DeepCopy(f.GetValue(obj)));
                }
                catch (Exception)
                {
                    // a field that cannot be copied is left at its default
                }
            }
        }
        return target;
    }
}
