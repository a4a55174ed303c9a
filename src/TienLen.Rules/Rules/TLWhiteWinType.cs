namespace TienLen.Rules;

/// <summary>The kind of instant win a dealt hand holds.</summary>
public enum TLWhiteWinType
{
    NONE = 0,
    TU_QUY_HEO = 1,
    SAU_DOI = 2,
    NAM_DOI_THONG = 3,
    DONG_MAU = 4,
    SANH_RONG = 5,
    TU_QUY_BA = 6,
    BA_BON_DOI_THONG_CO_BA = 7,
}
