namespace Desktop.Rendering;

/// <summary>
/// Where the texture cache puts textures: the graphics card in the game, a recording stand-in in
/// the tests of the cache's bookkeeping (the card is only there with a window open).
/// </summary>
internal interface ITextureDevice
{
    /// <summary>Makes a GPU texture of the engine texture's current pixels.</summary>
    Raylib_cs.Texture2D Upload(Engine.Rendering.Texture2D source);

    /// <summary>Overwrites an uploaded texture with the engine texture's current pixels (same size).</summary>
    void Update(Raylib_cs.Texture2D uploaded, Engine.Rendering.Texture2D source);

    void Unload(Raylib_cs.Texture2D uploaded);
}
