/*
 * Measures the cost of stepping one prepared World by a sixtieth of a second. Setup builds the
 * node tree, starts the tweens and coroutines, and checks their counts; each benchmark call then
 * advances that same world, so state carries over from call to call. Walker is the world's drawer,
 * while Ring and Waiter supply component and coroutine work. Tweens and waits are given a million
 * seconds, sixty million such steps, to keep the load steady while it is measured.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace TienLen.Engine.Bench;

/// <summary>
/// One frame of a table-sized screen: 300 nodes with pictures, texts and buttons, 60 running tweens, 20 sequences
/// waiting, a few per-frame components, and a draw that walks the visible tree the way the desktop host does.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World world = null!;
    private readonly List<Node> tweened = new();

    private sealed class Ring : Component
    {
        public Image? img;
        private float timer = 10;
        protected override void Update()
        {
            // The quotient passed on below is 1 at timer 10, 0.5 at 5, and negative once more than
            // ten seconds have passed.
            timer -= World.DeltaTime;
            if (timer < -1e6f) timer = 10;
            if (img != null) img.FillAmount = timer / 10;
        }
    }

    private sealed class Waiter : Component
    {
        public IEnumerator Wait()
        {
            while (true) yield return new WaitForSeconds(1e6f);
        }
    }

    /// <summary>Reads what a renderer reads from every visible node.</summary>
    private sealed class Walker : IViewVisitor, IFrameDrawer
    {
        private ViewWalker? walker;
        /// <summary>
        /// Gathers what Enter reads, so that the reads have a use and cannot be optimised away.
        /// </summary>
        public float Sink;

        public void Draw(World world)
        {
            // Made at the first draw, because the drawer is created without a world, and then
            // kept, so later frames do not pay for a new walker.
            walker ??= new ViewWalker(world);
            walker.Walk(this);
        }

        public bool Enter(Node node, in Matrix3x2 world)
        {
            var comps = node.Components;
            // Indexing needs no enumerator, whose allocation, if it had one, would count in the
            // measured bytes.
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Image img: Sink += img.FillAmount + img.Color.A + world.M31; break;
                    case Text txt: Sink += txt.FontSize + (txt.Buffer?.Length ?? txt.Content.Length); break;
                    case Panel p: Sink += p.CornerRadius + node.Size.X; break;
                }
            }
            return true;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Drawer = new Walker();
        var root = world.Root;
        // Starts at 1 for the root. The background makes 2 and each of the four seats adds 32 (six
        // nodes, then 13 cards of two nodes each), which gives 130; the filler loop below adds 170
        // panels to reach 300.
        int made = 1;
        Node Make(string name, Node parent)
        {
            made++;
            return world.CreateNode(name, parent);
        }
        var bg = Make("bg", root);
        bg.Stretch = true;
        bg.AddComponent<Image>();
        for (int seat = 0; seat < 4; seat++)
        {
            var hub = Make("hub" + seat, root);
            // Seats 0 to 3 get x = -450, -150, 150 and 450, with y alternating between -300 and
            // 300.
            hub.LocalPosition = new Vector2(seat * 300 - 450, seat % 2 == 0 ? -300 : 300);
            hub.AddComponent<Panel>().CornerRadius = 12;
            var info = Make("info", hub);
            var ring = Make("timer", info);
            var ringImg = ring.AddComponent<Image>();
            ringImg.Fill = FillMethod.Radial360;
            info.AddComponent<Ring>().img = ringImg;
            Make("name", info).AddComponent<Text>().Content = "Player " + seat;
            var money = Make("money", info).AddComponent<Text>();
            money.SetNumber(5_000_000);
            var cards = Make("cards", hub);
            for (int c = 0; c < 13; c++)
            {
                var card = Make("card" + c, cards);
                card.LocalPosition = new Vector2(c * 30, 0);
                card.AddComponent<Button>();
                var img = Make("img", card);
                img.AddComponent<Image>();
                tweened.Add(card);
            }
        }
        while (made < 300)
        {
            var n = Make("deco" + made, root);
            n.AddComponent<Panel>();
        }
        // There are 52 cards for 60 tweens, so 52 to 59 wrap round to cards 0 to 7. As 52 leaves
        // remainder 1 by 3, the second tween on a card is of another kind: card 0 gets a move at 0
        // and a scale at 52.
        for (int i = 0; i < 60; i++)
        {
            var n = tweened[i % tweened.Count];
            if (i % 3 == 0) n.MoveTo(new Vector2(i, -i), 1e6f).SetEase(Ease.Linear);
            else if (i % 3 == 1) n.ScaleTo(1.5f, 1e6f);
            else n.RotateTo(180, 1e6f);
        }
        // Created directly on the world, so this node is not part of the 300 counted by Make.
        var waiterNode = world.CreateNode("waiters");
        var waiter = waiterNode.AddComponent<Waiter>();
        for (int i = 0; i < 20; i++) waiter.StartCoroutine(waiter.Wait());
        for (int i = 0; i < 10; i++) world.Step(1 / 60f); // wake, start, and settle the lists
        // Must follow the steps above. A scene that drifts from its described load stops the
        // benchmark instead of giving figures for something else.
        if (world.ActiveTweenCount != 60 || world.RunningCoroutineCount != 20)
            throw new InvalidOperationException("benchmark scene is not as described");
    }

    [Benchmark(Baseline = true)]
    public void Frame() => world.Step(1 / 60f);

    /// <summary>The desktop posts a pointer move whenever the mouse moves: one hover hit test over the tree.</summary>
    [Benchmark]
    public void FrameWithPointerMove()
    {
        // From x = -900 the pointer gains 7 a call, reaches 906 after 258 calls, and jumps back to
        // the start on the next one, so each move posts a position different from the last.
        pointer = pointer.X > 900 ? new Vector2(-900, -400) : pointer + new Vector2(7, 3);
        world.PostPointerMove(pointer);
        world.Step(1 / 60f);
    }

    private Vector2 pointer = new(-900, -400);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
