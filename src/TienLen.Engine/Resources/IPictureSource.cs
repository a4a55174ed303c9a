namespace TienLen.Engine;

/// <summary>Supplies pictures by resource path ("Card/c3"); null when there is none.</summary>
public interface IPictureSource
{
    Sprite? Load(string path);
}
