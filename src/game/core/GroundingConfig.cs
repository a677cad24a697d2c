/// <summary>Landing-quality bands (tilt in degrees, bounds inclusive) and the money per point each pays.</summary>
public sealed class GroundingConfig
{
    public float PerfectAngleGroundingMin;
    public float PerfectAngleGroundingMax;
    public float GoodAngleGroundingMin;
    public float GoodAngleGroundingMax;
    public float BadAngleGroundingMin;
    public float BadAngleGroundingMax;
    public float PerfectMoney;
    public float GoodMoney;
    public float BadMoney;
}
