using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Platform.Tests.Ui;

public class SpriteCacheTests
{
    private static Sprite Picture(int size) =>
        new(new Raster(size, size).Fill(Shape.Circle(new Vector2(size / 2f), size / 3f), Color.White).ToTexture(), (1, 2, size - 2, size - 3), new Vector2(0, 1))
        {
            Border = new Vector4(3),
        };

    public static TheoryData<string, Func<Sprite, object>> Reads => new()
    {
        { "texture", s => s.Texture },
        { "rectangle", s => s.Rect },
        { "pivot", s => s.Pivot },
        { "border", s => s.Border },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_cached_picture_is_drawn_once_on_its_first_read_with_all_its_parts(string part, Func<Sprite, object> read)
    {
        int made = 0;
        var key = $"test:first-read:{part}:{Guid.NewGuid()}";
        var sprite = SpriteCache.Get(key, () => { made++; return Picture(20); });
        Assert.Same(sprite, SpriteCache.Get(key, () => throw new InvalidOperationException("made twice")));
        Assert.Equal(0, made);
        Assert.False(sprite.IsDrawn);

        read(sprite);
        read(sprite);
        Assert.Equal(1, made);
        Assert.True(sprite.IsDrawn);
        Assert.Equal((20, 20), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal((1, 2, 18, 17), sprite.Rect);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(new Vector4(3), sprite.Border);
        Assert.Equal(key, sprite.Name);
    }

    [Fact]
    public void A_maker_that_fails_is_logged_once_and_leaves_a_transparent_pixel()
    {
        int tries = 0;
        var key = $"test:broken:{Guid.NewGuid()}";
        var sprite = SpriteCache.Get(key, () =>
        {
            tries++;
            throw new IOException("broken picture");
        });
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (line.Contains(key)) lock (lines) lines.Add(line);
        }
        Log.Line += Listen;
        try
        {
            Assert.Equal((1, 1), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(0, sprite.Texture.GetPixel(0, 0).A);
            Assert.Equal((0, 0, 1, 1), sprite.Rect);
        }
        finally
        {
            Log.Line -= Listen;
        }
        Assert.Equal(1, tries);
        Assert.True(sprite.IsDrawn);
        Assert.Single(lines);
        Assert.Contains("broken picture", lines[0]);
    }

    [Fact]
    public async Task Readers_on_many_threads_get_one_drawing_and_the_same_texture()
    {
        int made = 0;
        using var gate = new ManualResetEventSlim();
        var sprite = SpriteCache.Get($"test:threads:{Guid.NewGuid()}", () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20);
            return Picture(64);
        });
        var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            gate.Wait();
            return sprite.Texture;
        })).ToArray();
        gate.Set();
        var textures = await Task.WhenAll(readers);
        Assert.Equal(1, made);
        Assert.All(textures, t => Assert.Same(textures[0], t));
    }

    [Fact]
    public void Drawing_ahead_goes_in_the_order_asked_for_and_skips_pictures_already_drawn()
    {
        // A store of its own: the process's cache also holds the pictures of the tests running beside this one.
        var store = new SpriteStore();
        var first = store.Get("ahead-1", () => Picture(8));
        var used = store.Get("ahead-2", () => Picture(8));
        var last = store.Get("ahead-3", () => Picture(8));
        _ = used.Texture;

        // A spent budget still draws one picture per call, so the queue is seen one step at a time.
        Assert.True(store.DrawPending(TimeSpan.Zero));
        Assert.True(first.IsDrawn);
        Assert.False(last.IsDrawn);

        Assert.False(store.DrawPending(TimeSpan.Zero));
        Assert.True(last.IsDrawn);
        Assert.False(store.DrawPending(TimeSpan.FromSeconds(1)));
        Assert.Equal(3, store.Count);
    }

    [Fact]
    public void Pictures_drawn_after_the_scale_is_lowered_are_kept_smaller_and_still_measured_as_drawn()
    {
        var store = new SpriteStore();
        var before = store.Get("full", () => Picture(20));
        _ = before.Texture;
        store.Scale = 0.5f;
        var after = store.Get("kept", () => Picture(20));

        Assert.Equal((20, 20), (before.Texture.Width, before.Texture.Height));
        Assert.Equal((10, 10), (after.Texture.Width, after.Texture.Height));
        // The rectangle, pivot and borders stay in the drawn picture's units: the layout does not change.
        Assert.Equal((20, 20), (after.Texture.UnitWidth, after.Texture.UnitHeight));
        Assert.Equal((1, 2, 18, 17), after.Rect);
        Assert.Equal(new Vector2(0, 1), after.Pivot);
        Assert.Equal(new Vector4(3), after.Border);
        Assert.Equal("kept", after.Name);
    }
}
