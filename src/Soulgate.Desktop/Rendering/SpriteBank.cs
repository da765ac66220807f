/*
 * Paints each name in InterfaceLooks.Sprites through SpritePainter, uploads the pixels as
 * mipmapped textures and owns them until disposed.
 */
namespace Soulgate.Desktop.Rendering;

using Raylib_cs;
using Soulgate.Game.Level.Looks;

/// <summary>The interface's pictures as textures, painted once when the window opens; a name without a picture has none.</summary>
public sealed unsafe class SpriteBank : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public SpriteBank()
    {
        foreach (var name in InterfaceLooks.Sprites)
        {
            var pixels = SpritePainter.Paint(name);
            if (pixels == null)
            {
                continue;
            }

            // The image only borrows the pinned array, so it must be uploaded inside this block
            // and never passed to UnloadImage.
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = SpritePainter.SIZE,
                    Height = SpritePainter.SIZE,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = Raylib.LoadTextureFromImage(image);
                // Takes a pointer because the new mipmap count is written back into the struct;
                // trilinear filtering and the stored copy both need it, so this comes first.
                Raylib.GenTextureMipmaps(&texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                _textures[name] = texture;
            }
        }
    }

    public bool TryGet(string? name, out Texture2D texture)
    {
        if (name != null && _textures.TryGetValue(name, out texture))
        {
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        // Leaves no freed handles behind: later lookups fail and a second Dispose unloads nothing.
        _textures.Clear();
    }
}
