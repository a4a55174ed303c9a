using System.Numerics;
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>
/// The end of a match: places 1st to 4th with their badges, each seat's points and what made them. It stays until
/// the player deals again or closes it.
/// </summary>
public sealed class ResultsPanel : Component
{
    /// <summary>One line of the panel.</summary>
    public sealed class Row
    {
        public Node? node;
        public Image? imgBadge;
        public Text? txtPlace;
        public Text? txtName;
        public Text? txtPoint;
        public Text? txtDetail;
    }

    public Text? txtTitle;
    public readonly List<Row> rows = new(4);
    public Button? btClose;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>
    /// What the panel stands over: the bots' rows of cards left, which would peek out half hidden round its edges
    /// (thirteen a seat after an instant win). They wait while it is up, its rows saying what was left, and come
    /// back when it is closed.
    /// </summary>
    public readonly List<Node> covered = new(3);

    /// <summary>Fills row <paramref name="index"/>; a place of 0 shows no badge.</summary>
    public void SetRow(int index, int place, Sprite? badge, string name, int seat, int point, string detail)
    {
        if (index < 0 || index >= rows.Count)
            return;
        var row = rows[index];
        if (row.imgBadge != null)
        {
            row.imgBadge.Sprite = badge;
            row.imgBadge.Node.SetActive(badge != null);
        }
        if (row.txtPlace != null)
            row.txtPlace.Content = place > 0 ? ReadingTexts.Place(place) : "";
        if (row.txtName != null)
        {
            row.txtName.Content = SeatNames.Fitted(row.txtName, name);
            row.txtName.Color = ReadingStyle.SeatColor[Math.Clamp(seat, 0, 3)];
        }
        if (row.txtPoint != null)
        {
            row.txtPoint.Content = ReadingTexts.Signed(point);
            row.txtPoint.Color = point > 0 ? TLScene.PointModel.Gain : point < 0 ? TLScene.PointModel.Loss : TLScene.PointModel.Even;
        }
        if (row.txtDetail != null)
            row.txtDetail.Content = detail;
    }

    public void SetTitle(string title)
    {
        if (txtTitle != null)
            txtTitle.Content = title;
    }

    public void Show()
    {
        foreach (var node in covered)
            node.SetActive(false);
        Node.SetActive(true);
        Node.KillTweens();
        Node.LocalScale = new Vector2(0.85f, 0.85f);
        Node.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Node.KillTweens();
        Node.LocalScale = Vector2.One;
        Node.SetActive(false);
        foreach (var node in covered)
            node.SetActive(true);
    }

    public void OnClickClose()
    {
        Shell.SoundManager.Instance?.OnPlaySound("CLICK");
        Hide();
    }

    /// <summary>The texts of a row as the player reads them, for checks and logs.</summary>
    public string RowText(int index)
    {
        if (index < 0 || index >= rows.Count)
            return "";
        var r = rows[index];
        return (r.txtPlace?.Content ?? "") + " " + (r.txtName?.Content ?? "") + " " + (r.txtPoint?.Content ?? "") + " "
            + (r.txtDetail?.Content ?? "");
    }
}
