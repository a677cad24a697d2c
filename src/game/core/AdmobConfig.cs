/// <summary>Advertising identifiers and store addresses. Only the three Android ad unit ids are read.</summary>
public sealed class AdmobConfig
{
    public string AppURL_Android = "";
    public string AppURL_iOS = "";
    public string AdmobAppID_Android = "";
    public string AdmobAppID_iOS = "";
    public string AdmobRewardVideoID_Android = "";
    public string AdmobRewardVideoID_iOS = "";
    public string AdmobBannerID_Android = "";
    public string AdmobBannerID_iOS = "";
    public string AdmobInterstitialID_Android = "";
    public string AdmobInterstitialID_iOS = "";
}
