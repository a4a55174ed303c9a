/*
 * Checks the promises made by Prefab.Instantiate and Node.Instantiate about when a copy wakes and
 * where it lands. A prefab wraps a builder function; the builder creates nodes and wires fields,
 * waking follows, and the caller gets the finished copy as the parent's last child. Dialog records
 * what it could see in Awake and can instantiate another prefab from there, while Probe journals
 * the lifecycle calls. Start belongs to a later Step and needs an active node.
 */
using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

public class PrefabTests
{
    private sealed class Dialog : Component
    {
        public Text? txtTitle;
        public string? seenInAwake;
        public Prefab? child;
        public Node? made;

        protected override void Awake()
        {
            // Keeps the title as seen at this moment; null here would mean the component woke
            // before the builder had set its fields.
            seenInAwake = txtTitle?.Content;
            if (child != null) made = child.Instantiate(Node); // a copy made while waking
        }
    }

    private static Prefab DialogPrefab(World w, Prefab? child = null) => new("GUI/Setting", parent =>
    {
        var root = w.CreateNode("Setting", parent);
        var title = w.CreateNode("title", root).AddComponent<Text>();
        title.Content = "Settings";
        var d = root.AddComponent<Dialog>();
        // Set after AddComponent has returned, so waking has to wait until the builder is done, or
        // Awake would miss both fields.
        d.txtTitle = title;
        d.child = child;
        return root;
    });

    [Fact]
    public void A_prefab_copy_is_wired_before_it_wakes_and_awake_before_instantiate_returns()
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateNode("dialogs");
        w.CreateNode("older", parent);
        var p = DialogPrefab(w, new Prefab("inner", par => w.CreateNode("inner", par).AddComponent<Probe>().Node));
        var d = p.Instantiate<Dialog>(parent)!;
        Assert.Equal("Settings", d.seenInAwake);
        Assert.Same(d.Node, parent.Children[^1]);
        Assert.NotNull(d.made);
        var probe = d.made!.GetComponent<Probe>()!;
        var j = new List<string>();
        // The journal is attached after Instantiate returned, so Awake and OnEnable go unrecorded
        // and Start alone can appear.
        probe.Journal = j;
        w.Step(0.1f);
        Assert.Equal(["p.Start"], j); // woke with the dialog; starts with the next frame

        var second = p.Instantiate<Dialog>(parent)!;
        Assert.NotSame(d, second);
        Assert.NotSame(d.txtTitle, second.txtTitle);
    }

    [Fact]
    public void A_prefab_that_builds_elsewhere_still_lands_under_the_parent_as_last_child()
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateNode("p");
        // The builder ignores the parent it is given, so Instantiate itself has to move the node
        // there.
        var stray = new Prefab("stray", _ => w.CreateNode("x"));
        var n = stray.Instantiate(parent);
        Assert.Same(parent, n.Parent);
        var ahead = new Prefab("ahead", par =>
        {
            var a = w.CreateNode("a", par);
            // The parent already holds the stray node, so this really puts the new one ahead, and
            // Instantiate has to move it back to the end.
            a.SetAsFirstSibling();
            return a;
        });
        var made = ahead.Instantiate(parent);
        Assert.Same(parent.Children[^1], made);
    }

    [Fact]
    public void A_hidden_template_gives_a_hidden_copy_that_wakes_but_does_not_start()
    {
        using var t = new TestWorld();
        var w = t.World;
        var j = new List<string>();
        var tpl = w.CreateNode("tpl");
        var a = tpl.AddComponent<Probe>();
        a.Tag = "root";
        a.Journal = j;
        var childProbe = w.CreateNode("c", tpl).AddComponent<Probe>();
        childProbe.Tag = "child";
        childProbe.Journal = j;
        tpl.SetActive(false);
        w.Step(0.1f);
        // Drops the template's own entries, so that j staying empty later proves the copy does not
        // write into it.
        j.Clear();
        var copy = Node.Instantiate(tpl, null);
        Assert.False(copy.ActiveSelf);
        // Lists are copied with their owner, so each copy writes to its own journal.
        var rootJournal = copy.GetComponent<Probe>()!.Journal!;
        var childJournal = copy.Find("c")!.GetComponent<Probe>()!.Journal!;
        Assert.Equal(["root.Awake"], rootJournal);
        Assert.Equal(["child.Awake"], childJournal);
        Assert.Empty(j);
        w.Step(0.1f);
        // Still just the Awake entry: a step does not enable or start a hidden copy.
        Assert.Single(rootJournal);
        copy.SetActive(true);
        w.Step(0.1f);
        // Activation adds OnEnable and then Start, without a second Awake.
        Assert.Equal(["root.Awake", "root.OnEnable", "root.Start"], rootJournal);
    }
}
