using Raylib_cs;

namespace Garriston.Engine;

/// <summary>The window's textures of the texture pages, made on first use and remade after a page changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    readonly List<Texture2D> _textures = new();
    readonly List<int> _versions = new();

    public unsafe bool TryGet(int page, out Texture2D texture)
    {
        texture = default;
        if ((uint)page >= (uint)TexturePages.Count)
            return false;
        while (_textures.Count <= page)
        {
            _textures.Add(default);
            _versions.Add(-1);
        }
        int version = TexturePages.Version(page);
        if (_versions[page] == version)
        {
            // Made already, or failed already: a failure is logged once, not every frame.
            texture = _textures[page];
            return texture.Id != 0;
        }
        if (_textures[page].Id != 0)
            Raylib.UnloadTexture(_textures[page]);
        var pixels = TexturePages.Pixels(page);
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = TexturePages.Width(page),
                Height = TexturePages.Height(page),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Log.Error($"cannot make a texture of page {page}");
            _versions[page] = version;
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[page] = texture;
        _versions[page] = version;
        return true;
    }

    public void Dispose()
    {
        for (int i = 0; i < _textures.Count; i++)
            if (_textures[i].Id != 0)
                Raylib.UnloadTexture(_textures[i]);
        _textures.Clear();
        _versions.Clear();
    }
}
