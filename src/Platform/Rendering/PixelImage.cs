namespace Beeline.Platform.Rendering;

/// <summary>
/// A picture of RGBA pixels (8 bits each, rows top to bottom) that changes over time, such as a
/// video's current frame: a producer on any thread publishes whole frames, and the host uploads
/// the newest one to a texture when <see cref="Version"/> has moved. Reading and publishing take
/// the same short lock, so a reader never sees half a frame.
/// </summary>
public sealed class PixelImage
{
    private readonly Lock _gate = new();
    private byte[] _pixels;
    private int _version;

    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes in one frame: width × height × 4.</summary>
    public int FrameBytes => Width * Height * 4;

    /// <summary>Goes up by one with every published frame; 0 until the first.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>
    /// Makes <paramref name="frame"/> the current frame and returns the previous one's buffer for
    /// the producer to fill next (so frames cost no allocation). Any thread.
    /// </summary>
    /// <exception cref="ArgumentException">The frame is not <see cref="FrameBytes"/> long.</exception>
    public byte[] Publish(byte[] frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Length != FrameBytes) throw new ArgumentException($"a frame is {FrameBytes} bytes, not {frame.Length}", nameof(frame));
        lock (_gate)
        {
            var previous = _pixels;
            _pixels = frame;
            _version++;
            return previous;
        }
    }

    /// <summary>Runs <paramref name="read"/> over the current frame while no frame can be published; keep it short. Any thread.</summary>
    public void Read(Action<byte[], int> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        lock (_gate) read(_pixels, _version);
    }
}
