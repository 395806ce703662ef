/*
 * Checks textures whose pixels come from a painter callback: the declared size is readable without
 * painting, and naming the sprite from several threads runs the callback once.
 */
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class LazyTextureTests
{
    [Fact]
    public void A_painted_on_use_picture_is_painted_once_however_many_threads_ask_and_only_when_named()
    {
        var paintings = 0;
        var content = new ContentLibrary();
        var sprite = content.AddImage("sky", 4, 2, () =>
        {
            Interlocked.Increment(ref paintings);
            // The pause keeps the painter busy while the parallel requests arrive, so a missing
            // guard would show as a second painting.
            Thread.Sleep(20);
            return new PixelImage(4, 2);
        });
        Assert.Equal((4f, 2f), (sprite.Source.Width, sprite.Source.Height));
        Assert.False(sprite.Texture.IsPainted);

        Parallel.For(0, 8, _ => content.Sprite("sky"));
        Assert.True(sprite.Texture.IsPainted);
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void A_painter_that_paints_another_size_than_it_promised_is_refused_by_name()
    {
        var texture = new Texture2D("wide", 4, 2, () => new PixelImage(5, 2));
        // Reading Image runs the painter, so the size mismatch surfaces here.
        var e = Assert.Throws<InvalidOperationException>(() => texture.Image);
        Assert.Contains("\"wide\" was painted 5x2, not the 4x2", e.Message);
    }
}
