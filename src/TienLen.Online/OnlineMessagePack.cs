using MessagePack;
using MessagePack.Resolvers;

namespace TienLen.Online;

/// <summary>
/// The MessagePack form of the protocol's messages: the same field names as the JSON form, and the serializer's
/// guards for data from outside (no types named by the sender, bounded depth).
/// </summary>
public static class OnlineMessagePack
{
    public static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithResolver(StandardResolver.Instance).WithSecurity(MessagePackSecurity.UntrustedData);
}
