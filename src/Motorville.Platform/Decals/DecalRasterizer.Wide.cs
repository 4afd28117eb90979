/*
 * Paints runs of texels for opaque, untinted stamps with vector instructions, in place of the
 * scalar loop in PaintRun. PaintRun hands a run to PaintRunWide when _wideRuns is set and the
 * target has room past the run's end; PaintRunWide steps along it in eights and leaves a remainder
 * of four or fewer to PaintFour. Both drop lanes by mask, sample the sticker through Pairs or
 * PairsFour and Lerp, blend, then mark what they handled. They share _marks, _stampId and _depth
 * with the scalar code, so NextStamp and DrawDepth must have run for this stamp first. The
 * arithmetic mirrors BlendPlain and the scalar tests, so a change to one belongs in all of them.
 */
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Vector3 = System.Numerics.Vector3;

namespace Motorville.Platform.Decals;

/// <summary>Plain stamps eight texels at a time, where the processor can gather.</summary>
public sealed partial class DecalRasterizer
{
    /// <summary>
    /// Also the room PaintRun demands past a run: with 100 pixels, a run of 4 from index 90 gives
    /// 90 + 4 + 8 = 102 and goes the scalar way.
    /// </summary>
    private const int WideLanes = 8;

    /// <summary>Whether runs go eight texels at a time: the processor gathers the sticker's pixels for eight in a few instructions.</summary>
    private readonly bool _wideRuns;

    /// <summary>A rasterizer; <paramref name="wide"/> false paints a texel at a time even where the processor could do eight (the same texels).</summary>
    public DecalRasterizer(bool wide = true) => _wideRuns = wide && Avx2.IsSupported;

    /// <summary>
    /// The plain stamp of <see cref="PaintRun"/> over eight texels at a time. The last group of a run
    /// reads and writes back the texels just past it unchanged, so the caller leaves room for them.
    /// </summary>
    private unsafe int PaintRunWide(int index, int count, float sx, float sy, float dsx, float dsy,
        Vector3 p, Vector3 step, float tolerance, bool checkBox, bool checkDepth, Job job)
    {
        var sticker = job.sticker;
        int written = 0;
        var lane = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var laneIndex = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        // Keeps two of a pixel's four bytes, each with 8 free bits above it, so one 32-bit
        // multiply scales two channels without one spilling into the other.
        var low = Vector256.Create(0x00FF00FFu);
        var maxX = Vector256.Create(sticker.maxX);
        var maxY = Vector256.Create(sticker.maxY);
        var stride = Vector256.Create(sticker.stride);
        // Gathered in this order, a pixel and the next along its row come out of one 64-bit read each, lanes back in order.
        var pairOrder = Vector256.Create(0, 1, 4, 5, 2, 3, 6, 7);
        var stampLanes = Vector256.Create((int)_stampId);
        // The stamp's byte repeated eight times, so a full group can be marked with one 64-bit
        // write.
        ulong stampBytes = _stampId * 0x0101010101010101ul;
        var countLanes = Vector256.Create(count);
        var lastCell = Vector256.Create(DepthCells - 1);
        // Raw pointers skip the bounds checks, so every index below has to be held in range by the
        // clamps or by the caller's room check.
        fixed (uint* texels = sticker.texels)
        fixed (Color32* pixelData = job.target.pixels)
        fixed (byte* marks = _marks)
        fixed (float* depth = _depth)
        {
            uint* pixels = (uint*)pixelData;
            for (int o = 0; o < count; o += WideLanes)
            {
                // A run of 12 is one group of eight and one of four; a run of 13 has 5 left after
                // the first eight, so it takes a second full group with three lanes masked off.
                int at = index + o;
                // A short end goes four at a time: half the work for the lanes it needs.
                if (count - o <= 4)
                {
                    written += PaintFour(at, o, count - o, sx, sy, dsx, dsy, p, step, tolerance, checkBox, checkDepth, job, texels, pixels, marks, depth);
                    break;
                }
                // Distances are counted from the run's start and multiplied by the step, not
                // accumulated, so rounding does not build up along the run.
                var k = lane + Vector256.Create((float)o);
                // A lane stays in play while it lies within the run and its texel does not yet
                // carry this stamp's mark.
                var todo = Vector256.LessThan(laneIndex + Vector256.Create(o), countLanes)
                    & ~Vector256.Equals(Avx2.ConvertToVector256Int32(marks + at), stampLanes);
                if (checkBox || checkDepth)
                {
                    var px = Vector256.Create(p.X) + Vector256.Create(step.X) * k;
                    var py = Vector256.Create(p.Y) + Vector256.Create(step.Y) * k;
                    var pz = Vector256.Create(p.Z) + Vector256.Create(step.Z) * k;
                    if (checkBox)
                    {
                        var inside = Vector256.LessThanOrEqual(Vector256.Abs(px), Vector256<float>.One)
                            & Vector256.LessThanOrEqual(Vector256.Abs(py), Vector256<float>.One)
                            & Vector256.GreaterThanOrEqual(pz, Vector256.Create(job.near))
                            & Vector256.LessThanOrEqual(pz, Vector256.Create(job.far));
                        todo &= inside.AsInt32();
                    }
                    if (checkDepth)
                    {
                        // Maps -1 to 1 onto 0 to 128: x = 0.25 falls in cell 80, and x = 1 gives
                        // 128, which the clamp brings back to 127.
                        var half = Vector256.Create(DepthCells * 0.5f);
                        // The clamp matters for dropped lanes too: the gather below reads for all
                        // eight, including those outside the box.
                        var cx = Vector256.Min(Vector256.Max(Avx.ConvertToVector256Int32WithTruncation((px + Vector256<float>.One) * half), Vector256<int>.Zero), lastCell);
                        var cy = Vector256.Min(Vector256.Max(Avx.ConvertToVector256Int32WithTruncation((py + Vector256<float>.One) * half), Vector256<int>.Zero), lastCell);
                        // The shift by 7 multiplies by 128 and so relies on DepthCells being 128.
                        // Cells no triangle covered hold infinity and let any depth pass.
                        var nearest = Avx2.GatherVector256(depth, (cy << 7) + cx, 4);
                        todo &= Vector256.LessThanOrEqual(pz, nearest + Vector256.Create(tolerance)).AsInt32();
                    }
                }
                uint todoBits = todo.ExtractMostSignificantBits();
                if (todoBits == 0) continue;

                // The sticker's four pixels round each point, stored one pixel in (so truncating floors), held inside.
                var fx = Vector256.Min(Vector256.Max(Vector256.Create(sx + 1f) + Vector256.Create(dsx) * k, Vector256<float>.Zero), maxX);
                var fy = Vector256.Min(Vector256.Max(Vector256.Create(sy + 1f) + Vector256.Create(dsy) * k, Vector256<float>.Zero), maxY);
                // Whole part picks the pixel, fraction becomes a weight in 256ths, 0 to 255: a
                // stored coordinate of 5.75 gives pixel 5 and weight 192.
                var x = Avx.ConvertToVector256Int32WithTruncation(fx);
                var y = Avx.ConvertToVector256Int32WithTruncation(fy);
                var wx = Avx.ConvertToVector256Int32WithTruncation((fx - Avx.ConvertToVector256Single(x)) * Vector256.Create(256f)).AsUInt32();
                var wy = Avx.ConvertToVector256Int32WithTruncation((fy - Avx.ConvertToVector256Single(y)) * Vector256.Create(256f)).AsUInt32();
                // Pairs expects its slots in this shuffled order; passing them straight would swap
                // the middle lanes.
                var slot = Avx2.PermuteVar8x32(y * stride + x, pairOrder);
                var below = slot + stride;
                var (topLeft, topRight) = Pairs((ulong*)texels, slot);
                var (bottomLeft, bottomRight) = Pairs((ulong*)texels, below);
                var top = Lerp(topLeft, topRight, wx, low);
                var bottom = Lerp(bottomLeft, bottomRight, wx, low);
                var s = Lerp(top, bottom, wy, low);

                // Over the paint, as in the scalar blend.
                var coverage = s >> 24;
                var d = Avx.LoadVector256(pixels + at);
                // Coverage 0 keeps 256 (all of the paint), 128 keeps 127 and 255 keeps exactly 0.
                var keep = Vector256.Create(256u) - coverage - (coverage >> 7);
                // A channel of 200 under coverage 128 keeps 200 * 127 >> 8 = 99, to which a
                // premultiplied 64 adds up to 163. Premultiplied colour is at most the coverage,
                // so the sum fits its byte.
                var rb = (((d & low) * keep) >> 8) & low;
                var ga = ((((d >> 8) & low) * keep) >> 8) & low;
                // The 0xFF mask leaves out the sticker's own alpha, so the target's alpha only
                // shrinks: 255 under coverage 128 becomes 126.
                var painted = (rb + (s & low)) | ((ga + ((s >> 8) & Vector256.Create(0xFFu))) << 8);
                // Lanes where the sticker is clear are neither changed nor counted, as when
                // BlendPlain returns false.
                var write = todo.AsUInt32() & ~Vector256.Equals(coverage, Vector256<uint>.Zero);
                Avx.Store(pixels + at, Vector256.ConditionalSelect(write, painted, d));
                written += BitOperations.PopCount(write.ExtractMostSignificantBits());

                if (todoBits == 0xFF) *(ulong*)(marks + at) = stampBytes;
                else
                    for (uint bits = todoBits; bits != 0; bits &= bits - 1)
                        marks[at + BitOperations.TrailingZeroCount(bits)] = _stampId;
            }
        }
        return written;
    }

    /// <summary>The last one to four texels of a run, from <paramref name="o"/> along it, as <see cref="PaintRunWide"/> paints eight.</summary>
    private unsafe int PaintFour(int at, int o, int count, float sx, float sy, float dsx, float dsy, Vector3 p, Vector3 step,
        float tolerance, bool checkBox, bool checkDepth, Job job, uint* texels, uint* pixels, byte* marks, float* depth)
    {
        var sticker = job.sticker;
        var low = Vector128.Create(0x00FF00FFu);
        // The index at already includes o, but sx, sy and p still belong to the run's start, so o
        // is added here.
        var k = Vector128.Create(0f, 1f, 2f, 3f) + Vector128.Create((float)o);
        // Here count is what remains of the run, 1 to 4, not its full length.
        var todo = Vector128.LessThan(Vector128.Create(0, 1, 2, 3), Vector128.Create(count))
            & ~Vector128.Equals(Sse41.ConvertToVector128Int32(marks + at), Vector128.Create((int)_stampId));
        if (checkBox || checkDepth)
        {
            var px = Vector128.Create(p.X) + Vector128.Create(step.X) * k;
            var py = Vector128.Create(p.Y) + Vector128.Create(step.Y) * k;
            var pz = Vector128.Create(p.Z) + Vector128.Create(step.Z) * k;
            if (checkBox)
            {
                var inside = Vector128.LessThanOrEqual(Vector128.Abs(px), Vector128<float>.One)
                    & Vector128.LessThanOrEqual(Vector128.Abs(py), Vector128<float>.One)
                    & Vector128.GreaterThanOrEqual(pz, Vector128.Create(job.near))
                    & Vector128.LessThanOrEqual(pz, Vector128.Create(job.far));
                todo &= inside.AsInt32();
            }
            if (checkDepth)
            {
                var half = Vector128.Create(DepthCells * 0.5f);
                var lastCell = Vector128.Create(DepthCells - 1);
                var cx = Vector128.Min(Vector128.Max(Sse2.ConvertToVector128Int32WithTruncation((px + Vector128<float>.One) * half), Vector128<int>.Zero), lastCell);
                var cy = Vector128.Min(Vector128.Max(Sse2.ConvertToVector128Int32WithTruncation((py + Vector128<float>.One) * half), Vector128<int>.Zero), lastCell);
                var nearest = Avx2.GatherVector128(depth, (cy << 7) + cx, 4);
                todo &= Vector128.LessThanOrEqual(pz, nearest + Vector128.Create(tolerance)).AsInt32();
            }
        }
        uint todoBits = todo.ExtractMostSignificantBits();
        if (todoBits == 0) return 0;

        var fx = Vector128.Min(Vector128.Max(Vector128.Create(sx + 1f) + Vector128.Create(dsx) * k, Vector128<float>.Zero), Vector128.Create(sticker.maxX));
        var fy = Vector128.Min(Vector128.Max(Vector128.Create(sy + 1f) + Vector128.Create(dsy) * k, Vector128<float>.Zero), Vector128.Create(sticker.maxY));
        var x = Sse2.ConvertToVector128Int32WithTruncation(fx);
        var y = Sse2.ConvertToVector128Int32WithTruncation(fy);
        var wx = Sse2.ConvertToVector128Int32WithTruncation((fx - Sse2.ConvertToVector128Single(x)) * Vector128.Create(256f)).AsUInt32();
        var wy = Sse2.ConvertToVector128Int32WithTruncation((fy - Sse2.ConvertToVector128Single(y)) * Vector128.Create(256f)).AsUInt32();
        // No reordering here, since PairsFour fetches all four pairs in a single gather.
        var slot = y * Vector128.Create(sticker.stride) + x;
        var (topLeft, topRight) = PairsFour((ulong*)texels, slot);
        var (bottomLeft, bottomRight) = PairsFour((ulong*)texels, slot + Vector128.Create(sticker.stride));
        var s = Lerp(Lerp(topLeft, topRight, wx, low), Lerp(bottomLeft, bottomRight, wx, low), wy, low);

        var coverage = s >> 24;
        var d = Sse2.LoadVector128(pixels + at);
        var keep = Vector128.Create(256u) - coverage - (coverage >> 7);
        var rb = (((d & low) * keep) >> 8) & low;
        var ga = ((((d >> 8) & low) * keep) >> 8) & low;
        var painted = (rb + (s & low)) | ((ga + ((s >> 8) & Vector128.Create(0xFFu))) << 8);
        var write = todo.AsUInt32() & ~Vector128.Equals(coverage, Vector128<uint>.Zero);
        Sse2.Store(pixels + at, Vector128.ConditionalSelect(write, painted, d));
        // Marks every lane that passed the tests, clear sticker pixels included, as the eight-wide
        // path does.
        for (uint bits = todoBits; bits != 0; bits &= bits - 1)
            marks[at + BitOperations.TrailingZeroCount(bits)] = _stampId;
        return BitOperations.PopCount(write.ExtractMostSignificantBits());
    }

    /// <summary>Four pixels and the next one along each's row, from one gather of four 64-bit words.</summary>
    private static unsafe (Vector128<uint> left, Vector128<uint> right) PairsFour(ulong* texels, Vector128<int> slots)
    {
        // The scale of 4 makes slots count 32-bit pixels although 64-bit words are read: slot 10
        // yields pixels 10 and 11.
        var words = Avx2.GatherVector256(texels, slots, 4).AsUInt32();
        // The words arrive as left, right, left, right; even positions go to the lower half and
        // odd ones to the upper.
        var split = Avx2.PermuteVar8x32(words, Vector256.Create(0u, 2u, 4u, 6u, 1u, 3u, 5u, 7u));
        return (split.GetLower(), split.GetUpper());
    }

    /// <summary>
    /// The four-lane twin of the mix below; the two must round alike, or the end of a run would
    /// differ from its middle.
    /// </summary>
    private static Vector128<uint> Lerp(Vector128<uint> a, Vector128<uint> b, Vector128<uint> w, Vector128<uint> low)
    {
        var wa = Vector128.Create(256u) - w;
        // The weights sum to 256, so a channel reaches at most 255 * 256 = 65280 and stays within
        // its 16 bits. Mixing 100 towards 200 by 64 gives (19200 + 12800) >> 8 = 125.
        var rb = ((((a & low) * wa) + ((b & low) * w)) >> 8) & low;
        var ga = (((((a >> 8) & low) * wa) + (((b >> 8) & low) * w)) >> 8) & low;
        return rb | (ga << 8);
    }

    /// <summary>
    /// Eight pixels and the next one along each's row, read as 64-bit words from slots given in the
    /// order (0, 1, 4, 5, 2, 3, 6, 7): four words to a gather, then split back into lanes 0 to 7.
    /// </summary>
    private static unsafe (Vector256<uint> left, Vector256<uint> right) Pairs(ulong* texels, Vector256<int> slots)
    {
        // The first gather holds pairs 0, 1 | 4, 5 and the second 2, 3 | 6, 7. AsSingle only
        // relabels the bits for the float shuffle.
        var first = Avx2.GatherVector256(texels, slots.GetLower(), 4).AsSingle();
        var second = Avx2.GatherVector256(texels, slots.GetUpper(), 4).AsSingle();
        // The shuffle works within each 128-bit half, taking two values from first and then two
        // from second, so even positions give lefts 0 to 3 | 4 to 7 and odd ones the rights.
        return (Avx.Shuffle(first, second, 0b10_00_10_00).AsUInt32(), Avx.Shuffle(first, second, 0b11_01_11_01).AsUInt32());
    }

    /// <summary>Eight premultiplied pixels mixed towards eight others by weights of 0 to 256.</summary>
    private static Vector256<uint> Lerp(Vector256<uint> a, Vector256<uint> b, Vector256<uint> w, Vector256<uint> low)
    {
        // A weight of 0 returns a unchanged, because a * 256 >> 8 loses nothing.
        var wa = Vector256.Create(256u) - w;
        var rb = ((((a & low) * wa) + ((b & low) * w)) >> 8) & low;
        var ga = (((((a >> 8) & low) * wa) + (((b >> 8) & low) * w)) >> 8) & low;
        return rb | (ga << 8);
    }
}
