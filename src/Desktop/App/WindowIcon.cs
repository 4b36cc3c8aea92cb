using System.Runtime.InteropServices;
using Grimhollow.Content.Art;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>Puts the game's icon on the window in a few sizes, for the title bar, the task switcher and the dock or taskbar.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    /// <summary>
    /// The window library copies the pixels, so they are pinned only for the call. Desktops without
    /// window icons (macOS, where the bundle's icon shows; Wayland) ignore it.
    /// </summary>
    public static unsafe void Apply()
    {
        var textures = Sizes.AsParallel().AsOrdered().Select(GameIcon.Draw).ToArray();
        var handles = textures.Select(t => GCHandle.Alloc(t.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[textures.Length];
            for (var i = 0; i < textures.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = textures[i].Width,
                    Height = textures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, textures.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }
}
