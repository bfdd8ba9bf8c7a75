namespace Hopscape.Engine.Art;

/// <summary>A sprite as the build produced it and the cache index stores it; <paramref name="Error"/> says why a missing one is missing.</summary>
internal sealed record AtlasSpriteRecord(string Name, int Page, int X, int Y, int Width, int Height,
    float WorldWidth, float WorldHeight, float PixelsPerUnit, bool Missing, string Error)
{
    public AtlasSprite ToSprite() => new(Name, Page, X, Y, Width, Height, WorldWidth, WorldHeight, PixelsPerUnit, Missing);
}
