using System.Numerics;

namespace TienLen.Engine;

/// <summary>Receives the visible nodes in drawing order from <see cref="ViewWalker"/>.</summary>
public interface IViewVisitor
{
    /// <summary>A visible node with its transform to layout units; false skips its subtree.</summary>
    bool Enter(Node node, in Matrix3x2 world);

    /// <summary>After the node's subtree.</summary>
    void Exit(Node node) { }
}
