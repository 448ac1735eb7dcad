using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The image loader the screens use: urls that are not package items come from the resource provider, or from the
/// net for http and https. An arrival is shown only while its url is still the one asked for; an arrival for a url
/// that was replaced meanwhile is given back (a new url that is merely part of the old one is another image). The shown image keeps the nine-slice grid of the image before it.
/// </summary>
public class VUILoader : UILoader
{
    public const string URL_HTTP = "http://";
    public const string URL_HTTPS = "https://";
    public static bool showLog;

    private RectF? _scale9Grid;
    private string? _loadingUrl;
    private string? _lastLoadSucessUrl;
    private bool _ownsTexture;

    public string? lastLoadSucessUrl => _lastLoadSucessUrl;

    public override string url
    {
        get => base.url;
        set
        {
            if (texture != null)
                _scale9Grid = scale9Grid;
            base.url = value;
        }
    }

    public static bool isNetUrl(string url) =>
        url.Length > URL_HTTP.Length && url.StartsWith(URL_HTTP, StringComparison.Ordinal)
        || url.Length > URL_HTTPS.Length && url.StartsWith(URL_HTTPS, StringComparison.Ordinal);

    protected override void loadExternal()
    {
        string requested = url;
        _loadingUrl = requested;
        IVUIResourceProvider? source = VUIResLoader.provider;
        if (source == null)
        {
            onExternalLoadFailed();
            return;
        }
        if (isNetUrl(requested))
        {
            source.download(requested, bytes =>
            {
                if (isDisposed)
                    return;
                if (bytes == null)
                {
                    Ctrl.errorLog("VUILoader", "加载失败：" + requested);
                    failed(requested);
                    return;
                }
                if (url.Length == 0 || requested != url)
                {
                    failed(requested);
                    return;
                }
                try
                {
                    shown(requested, CanvasTexture.fromPng(requested, bytes), true);
                }
                catch (InvalidDataException e)
                {
                    Ctrl.errorLog(e.Message, e);
                    failed(requested);
                }
            });
            return;
        }
        source.load(requested, asset =>
        {
            if (isDisposed)
            {
                source.unload(requested);
                return;
            }
            CanvasTexture? tex = asset as CanvasTexture;
            bool made = false;
            if (tex == null && asset is byte[] png && CanvasTexture.tryReadPngSize(png, out _, out _))
            {
                tex = CanvasTexture.fromPng(requested, png);
                made = true;
            }
            if (url.Length > 0 && requested == url && tex != null)
            {
                if (showLog)
                    Ctrl.log("[VUILoader.LoadExternal] 加载VUI之外图片 " + requested + " sucess!");
                shown(requested, tex, made);
                return;
            }
            source.unload(requested);
            failed(requested);
        });
    }

    private void shown(string requested, CanvasTexture tex, bool owns)
    {
        onExternalLoadSuccess(tex);
        _lastLoadSucessUrl = requested;
        _ownsTexture = owns;
        scale9Grid = _scale9Grid;
    }

    /// <summary>Only a failure of the load now wanted clears the image; a late failure of a replaced url changes nothing.</summary>
    private void failed(string requested)
    {
        if (requested == _loadingUrl)
            onExternalLoadFailed();
    }

    protected override void freeExternal(CanvasTexture texture)
    {
        string? loaded = _lastLoadSucessUrl;
        if (loaded == null)
            return;
        if (_ownsTexture)
            texture.dispose();
        if (!isNetUrl(loaded))
            VUIResLoader.provider?.unload(loaded);
        _lastLoadSucessUrl = null;
        _ownsTexture = false;
    }
}
