using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;
using TienLen.Stats;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>Under the back button, clear of the ad banner's strip along the top centre.</summary>
    public static readonly Vector2 StatisticsButtonPos = new(-960 + 24 + 88, 540 - 24 - 36 - 86);

    /// <summary>Opens the player's statistics over the table.</summary>
    public Button StatisticsButton { get; private set; } = null!;

    private void BuildStatistics(World world)
    {
        StatisticsButton = AddButton(world, Scene, "Statistics", TLSceneLayout.ButtonGray, StatisticsButtonPos,
            TLSceneLayout.MenuButtonSize, "", fontSize: 30);
        LocalizedText.OnLabel(StatisticsButton, nameof(Texts.TableStats));
        StatisticsButton.OnClick.AddListener(OnClickStatistics);
        // After the reading aids, as the table's views subscribe in the order they are made.
        Root.AddComponent<MatchStatistics>().controller = Controller;
    }

    public static void OnClickStatistics()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        GameManager.Instance?.OnShowDialog<StatisticsDialog>(StatisticsDialog.Path, null);
    }
}
