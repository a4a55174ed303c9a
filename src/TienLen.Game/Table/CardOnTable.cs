using System.Collections;
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>The table centre: the groups played in this deal, cleared when a new round begins.</summary>
public class CardOnTable : MonoSingleton<CardOnTable>
{
    public Prefab? cardGroup;
    public readonly List<CardGroup> groups = new();
    public Node? panelGroup;
    public CardGroup? groupCurrent;
    public readonly List<CardGroup> roundGroups = new();
    public bool isNewRound;

    /// <summary>Registered on first access to Instance, not at creation.</summary>
    protected override void Awake() { }

    public CardGroup? CreateGroup()
    {
        if (isNewRound)
        {
            DestroyAll(roundGroups);
            roundGroups.Clear();
            isNewRound = false;
        }
        if (cardGroup == null || panelGroup == null)
            return null;
        var group = cardGroup.Instantiate(panelGroup)?.GetComponent<CardGroup>();
        if (group == null)
            return null;
        group.Node.LocalScale = Vector2.One;
        group.Node.LocalPosition = Vector2.Zero;
        groups.Add(group);
        groupCurrent = group;
        roundGroups.Add(group);
        return group;
    }

    /// <summary>The current group steps up out of the centre so the next play lands in it.</summary>
    public void OnEndTurn()
    {
        if (groupCurrent == null || groupCurrent.IsDestroyed)
            return;
        var node = groupCurrent.Node;
        // A play within half a second of the last would leave its slide running, and the slide would pull the
        // group back into the centre under the new one: it lands first, then steps up.
        node.KillTweens(complete: true);
        node.LocalY += TableMetrics.GroupStepUp;
    }

    public void OnNewRound()
    {
        isNewRound = true;
        StartCoroutine(OnWaitingNewRound());
    }

    public IEnumerator OnWaitingNewRound()
    {
        yield return new WaitForSeconds(TableMetrics.NewRoundClear);
        if (!isNewRound)
            yield break;
        DestroyAll(roundGroups);
        isNewRound = false;
        roundGroups.Clear();
    }

    public void OnClear()
    {
        DestroyAll(groups);
        groups.Clear();
        roundGroups.Clear();
    }

    private static void DestroyAll(List<CardGroup> list)
    {
        foreach (var group in list)
            if (!group.IsDestroyed)
                Component.Destroy(group.Node);
    }
}
