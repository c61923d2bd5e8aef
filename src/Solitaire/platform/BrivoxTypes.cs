namespace BrivoxSDK;

/// <summary>The start-up configuration the game uses. Written as JSON, members in this order.</summary>
public sealed class BrivoxConfigIS
{
    public string adjust_token = "";
    public string event_adv_token = "";
    public string event_active_token = "";
    public string appkey = "";
    public string tapjoy_sdkkey = "";
    public string tapjoy_offerwall = "";

    public BrivoxConfigIS() { }

    public BrivoxConfigIS(string adjust_token, string event_adv_token, string event_active_token, string appkey, string tapjoy_sdkkey)
    {
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
    }
}

/// <summary>Start-up configuration for another mediation set-up; the game does not use it.</summary>
public sealed class BrivoxConfigMAX
{
    public string adjust_token = "";
    public string event_adv_token = "";
    public string event_active_token = "";
    public string appkey = "";
    public string rewordvideo = "";
    public string interstitial = "";
    public string tapjoy_sdkkey = "";
    public string tapjoy_offerwall = "";
    public string ironsource_appkey = "";

    public BrivoxConfigMAX() { }

    public BrivoxConfigMAX(string adjust_token, string event_adv_token, string event_active_token, string appkey,
        string rewordvideo, string interstitial, string tapjoy_sdkkey, string ironsource_appkey)
    {
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.rewordvideo = rewordvideo;
        this.interstitial = interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}

/// <summary>Start-up configuration for a third mediation set-up; the game does not use it.</summary>
public sealed class BrivoxConfig
{
    public string adjust_token = "";
    public string event_adv_token = "";
    public string event_active_token = "";
    public string topon_appid = "";
    public string topon_appkey = "";
    public string topon_rewordvideo = "";
    public string topon_interstitial = "";
    public string tapjoy_sdkkey = "";
    public string tapjoy_offerwall = "";
    public string ironsource_appkey = "";

    public BrivoxConfig() { }

    public BrivoxConfig(string adjust_token, string event_adv_token, string event_active_token, string topon_appid,
        string topon_appkey, string topon_rewordvideo, string topon_interstitial, string tapjoy_sdkkey, string ironsource_appkey)
    {
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.topon_appid = topon_appid;
        this.topon_appkey = topon_appkey;
        this.topon_rewordvideo = topon_rewordvideo;
        this.topon_interstitial = topon_interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}

/// <summary>One cash-out option as the SDK knows it. JSON members in this order.</summary>
public sealed class CashOutData
{
    public string country = "";
    public string abbr = "";
    /// <summary>Dollars.</summary>
    public double amount;
    /// <summary>Gold coins the option costs.</summary>
    public int gold;
    /// <summary>Active days required.</summary>
    public int days;
    /// <summary>Videos required.</summary>
    public int watch;
}

/// <summary>The wrapper a JSON array reply is read through.</summary>
public sealed class Response<T>
{
    public List<T>? list;
}

/// <summary>A purchase order. JSON members in this order.</summary>
public sealed class Order
{
    public string productId = "";
    public string devOrderCode = "";
    public string serverName = "";
    public string user = "";
    public string devParams = "";
}

/// <summary>The outcome of a level event, sent by name.</summary>
public enum EventValue
{
    ENTER = 0,
    PASS = 1,
    FAIL = 2,
}

/// <summary>Which offerwall, sent as its number.</summary>
public enum OfferWallType
{
    Ironsource = 0,
    Tapjoy = 1,
}
