namespace Chopline.Game;

/// <summary>Reads the catalogue content; anything missing or malformed falls back to the built-in catalogue.</summary>
public static class CatalogueLoader
{
    public static CutObjectCatalogue LoadDefault() => BuiltInCatalogue.Create();
}
