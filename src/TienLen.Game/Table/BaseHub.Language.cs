using TienLen.Engine;

namespace TienLen.Table;

public partial class BaseHub
{
    /// <summary>New badge pictures (another language); a badge on show keeps its place.</summary>
    public void SetRankPictures(List<Sprite> pictures)
    {
        if (imgRank != null && imgRank.Sprite != null && sprRanks.IndexOf(imgRank.Sprite) is int shown and >= 0
            && shown < pictures.Count)
            imgRank.Sprite = pictures[shown];
        sprRanks = pictures;
    }
}
