/*
 * Tells which request a ScriptedFbCall records; initialising has no kind here.
 */
namespace TienLen.Social;

public enum ScriptedFbCallKind
{
    ReadLogin,
    PublishLogin,
    Graph,
    Feed,
    Invite,
}
