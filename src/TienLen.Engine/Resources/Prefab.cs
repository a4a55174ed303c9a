namespace TienLen.Engine;

/// <summary>
/// A template: a builder that makes a fresh, wired subtree under a parent and returns its root. Every copy is built
/// anew, so copies share nothing but resources.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Node, Node> build;

    public Prefab(string name, Func<Node, Node> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>
    /// Builds a copy as the last child of <paramref name="parent"/> (null: the screen root). The copy's components
    /// wake before this returns.
    /// </summary>
    public Node Instantiate(Node? parent)
    {
        var world = parent?.World ?? World.Current ?? throw new InvalidOperationException("No live world.");
        parent ??= world.Root;
        using (world.BeginBuild())
        {
            var node = build(parent);
            if (node.Parent != parent) node.SetParent(parent, keepWorld: false);
            else if (parent.GetChild(parent.ChildCount - 1) != node) node.SetAsLastSibling();
            return node;
        }
    }

    /// <summary>Builds a copy and returns its root's component of type T (null when it has none).</summary>
    public T? Instantiate<T>(Node? parent) where T : class => Instantiate(parent).GetComponent<T>();

    public override string ToString() => Name;
}
