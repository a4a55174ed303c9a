namespace TienLen.Server.Grains;

public static class StorageNames
{
    /// <summary>The grain storage the tables and their directory are kept in.</summary>
    public const string Tables = "tables";
}
