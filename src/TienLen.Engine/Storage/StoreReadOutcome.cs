namespace TienLen.Engine;

/// <summary>What reading a stored record found.</summary>
public enum StoreReadOutcome
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>The record was read and passed its check.</summary>
    Read,

    /// <summary>The file was there but unusable; it was set aside (or could not be) and logged.</summary>
    Damaged,
}
