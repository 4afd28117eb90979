using Motorville.Content.Garage;

namespace Motorville.Game.Tests.Garage;

public sealed class StickerTexturesTests
{
    public static TheoryData<int> Stickers() => [.. Enumerable.Range(0, StickerTextures.Count)];

    [Theory]
    [MemberData(nameof(Stickers))]
    public void Every_sticker_is_a_shape_on_a_clear_ground_with_smooth_edges_and_room_round_it(int index)
    {
        var sticker = StickerTextures.Get(index);
        var px = sticker.pixels;
        int size = sticker.width;
        Assert.Equal(size, sticker.height);

        // A shape touching the picture's edge would be smeared outwards when stamped large.
        for (int i = 0; i < size; i++)
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(i, 0), (i, size - 1), (0, i), (size - 1, i)])
                Assert.True(px[y * size + x].a == 0, $"{sticker.name}: the edge pixel ({x},{y}) should be clear, saw alpha {px[y * size + x].a}");

        int opaque = px.Count(p => p.a == 255);
        int edge = px.Count(p => p.a is > 0 and < 255);
        Assert.True(opaque > size * size / 10, $"{sticker.name}: expected a solid shape, only {opaque} opaque pixels");
        // Antialiased: the rim between shape and ground is a pixel or so, all the way round.
        Assert.True(edge > size && edge < opaque / 4, $"{sticker.name}: expected a thin antialiased rim, saw {edge} partly clear pixels for {opaque} opaque");
    }
}
