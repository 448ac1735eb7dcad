using VorneEngine;

namespace VorneData;

/// <summary>The player's identity, currencies and account flags.</summary>
public class SDUserData : BaseSaveData
{
    public string? uuid = Guid.NewGuid().ToString();
    public string? openId;

    /// <summary>Ms, the time the record was made.</summary>
    public long registerTime = DateControl.getCurrentTimeMillis();

    public bool isNewPlayer = true;
    public SDCurrencyData currency = new SDCurrencyData();
    public bool isScore;
    public bool isRealName;
    public bool isOpenMediation = true;
    public bool wechatAward = true;
    public SList<string> wechatAwards = new SList<string>();
}
