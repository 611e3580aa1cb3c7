using System.Buffers;
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// The scratch buffers of the rasteriser: canvas pixels, coverage masks and their working rows.
/// They come from pools of the art's own rather than the process-wide shared ones, because the
/// shared pools keep what they were given for the life of the process (a hundred megabytes and
/// more once every picture is drawn, on every core that drew); these are let go with
/// <see cref="Drop"/> once the pictures are made, and the collector takes them back.
/// </summary>
internal static class ArtBuffers
{
    // A picture is at most a few hundred pixels a side; bigger asks are served and not kept.
    private const int MaxPooledLength = 1 << 21;
    private const int PerBucket = 16;

    private static ArrayPool<float> _floats = NewFloats();
    private static ArrayPool<Vector4> _pixels = NewPixels();

    public static float[] RentFloats(int length) => Volatile.Read(ref _floats).Rent(length);

    public static void Return(float[] array) => Volatile.Read(ref _floats).Return(array);

    public static Vector4[] RentPixels(int length) => Volatile.Read(ref _pixels).Rent(length);

    public static void Return(Vector4[] array) => Volatile.Read(ref _pixels).Return(array);

    /// <summary>Forgets every pooled buffer; drawing afterwards starts new pools.</summary>
    public static void Drop()
    {
        Volatile.Write(ref _floats, NewFloats());
        Volatile.Write(ref _pixels, NewPixels());
    }

    private static ArrayPool<float> NewFloats() => ArrayPool<float>.Create(MaxPooledLength, PerBucket);

    private static ArrayPool<Vector4> NewPixels() => ArrayPool<Vector4>.Create(MaxPooledLength, PerBucket);
}
