using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>The rules of the game as this table plays them, on a few pages turned with the previous and next buttons.</summary>
public sealed class HelpDialog : BaseDialog
{
    public List<Node> pages = new();
    public Text? txtPage;
    public Button? btPrev;
    public Button? btNext;
    public Button? btClose;

    public int page;

    /// <summary>Every opening starts at the first page.</summary>
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        ShowPage(0);
    }

    public void OnClickNext() => ShowPage(page + 1);

    public void OnClickPrev() => ShowPage(page - 1);

    public void ShowPage(int index)
    {
        if (pages.Count == 0)
            return;
        page = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++)
            pages[i].SetActive(i == page);
        if (txtPage != null)
            txtPage.Content = (page + 1) + " / " + pages.Count;
        // The ends of the book: a button that would do nothing is shown as off.
        if (btPrev != null)
            btPrev.Interactable = page > 0;
        if (btNext != null)
            btNext.Interactable = page < pages.Count - 1;
    }
}
