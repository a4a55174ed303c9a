using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// One process-wide instance of a component class, reached through <see cref="Instance"/>: the registered one, else a
/// live one found in the world, else a new one on a temporary node.
/// A class whose own creation step replaces this one overrides <see cref="Awake"/> without calling the base; it is then
/// registered on the first access to <see cref="Instance"/>. A class with its own quit step overrides
/// <see cref="OnApplicationQuit"/> the same way.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? instance;

    /// <summary>The registered instance, found or made on demand; null only when even making one failed.</summary>
    public static T? Instance
    {
        get
        {
            if (IsRegistered) return instance;
            instance = null;
            var world = World.Current;
            var found = world?.FindObjectOfType<T>();
            if (found != null) instance = found;
            if (instance == null)
            {
                string name = typeof(T).Name;
                GameLog.Warning("No instance of " + name + ", a temporary one is created.");
                try
                {
                    if (world != null) instance = world.CreateNode("Temp Instance of " + name).AddComponent(typeof(T)) as T;
                }
                catch (Exception e)
                {
                    GameLog.Error(e.Message);
                    instance = null;
                }
                if (instance == null)
                {
                    GameLog.Error("Problem during the creation of " + name);
                    return null;
                }
            }
            instance.Init();
            return instance;
        }
    }

    /// <summary>True when an instance is registered in the live world and not destroyed.</summary>
    public static bool IsRegistered =>
        instance != null && !instance.IsDestroyed && instance.Node.World == World.Current;

    /// <summary>Called once when an instance is registered.</summary>
    public virtual void Init() { }

    /// <summary>The creation step: registers this instance when none is registered.</summary>
    protected override void Awake()
    {
        if (IsRegistered) return;
        instance = (T)this;
        instance.Init();
    }

    /// <summary>The registration is cleared at quit.</summary>
    protected override void OnApplicationQuit() => instance = null;
}
