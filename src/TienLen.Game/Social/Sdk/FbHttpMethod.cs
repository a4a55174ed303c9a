namespace TienLen.Social;

/// <summary>The method of a graph request.</summary>
public enum FbHttpMethod
{
    GET,
    POST,
}
