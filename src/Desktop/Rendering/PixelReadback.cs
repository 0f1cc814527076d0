using Desktop.Window;

namespace Desktop.Rendering;

/// <summary>
/// Reads pixels back from the bound framebuffer (glReadPixels of the window's context), to find where a painted
/// picture's visible pixels end. Unavailable where the GL library cannot be found: then nothing is read.
/// </summary>
internal static unsafe class PixelReadback
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> s_read;
    private static bool s_loaded;
    private static byte[] s_buffer = [];

    /// <summary>
    /// The most one read takes, in bytes: a tall region is read in bands of rows this size, so the buffer kept
    /// between reads stays small (a screen-tall backdrop read at once held 4.5 MB for the rest of the run).
    /// </summary>
    internal const int BandBytes = 256 * 1024;

    /// <summary>
    /// The smallest box holding every pixel of the bound framebuffer's region (GL rows, counted from the bottom)
    /// whose alpha is above <paramref name="threshold"/>, in the region's own top-down pixels; false when it
    /// cannot be read. An empty region gives a box of no size.
    /// </summary>
    public static bool TryFindOpaqueBox(int x, int y, int width, int height, byte threshold, out (int X, int Y, int Width, int Height) box)
    {
        box = (0, 0, width, height);
        var read = Load();
        if (read is null || width <= 0 || height <= 0) return false;
        int bandRows = BandRows(width, height);
        if (s_buffer.Length < bandRows * width * 4) s_buffer = new byte[bandRows * width * 4];
        var extent = new Extent(width, height);
        for (int row = 0; row < height; row += bandRows)
        {
            int rows = Math.Min(bandRows, height - row);
            fixed (byte* p = s_buffer) read(x, y + row, width, rows, Rgba, UnsignedByte, p);
            extent.Add(s_buffer.AsSpan(0, rows * width * 4), row, threshold);
        }
        box = extent.Box;
        return true;
    }

    /// <summary>Rows of a region <paramref name="width"/> pixels wide read at once: as many as fit a band, at least one.</summary>
    internal static int BandRows(int width, int height) => Math.Clamp(BandBytes / (width * 4), 1, height);

    /// <summary>The box of <see cref="TryFindOpaqueBox"/> over RGBA rows stored bottom-up, taken in bands of <paramref name="bandRows"/> rows.</summary>
    internal static (int X, int Y, int Width, int Height) OpaqueBox(ReadOnlySpan<byte> rgba, int width, int height, byte threshold, int bandRows = int.MaxValue)
    {
        var extent = new Extent(width, height);
        int rowBytes = width * 4;
        bandRows = Math.Clamp(bandRows, 1, Math.Max(1, height));
        for (int row = 0; row < height; row += bandRows)
            extent.Add(rgba.Slice(row * rowBytes, Math.Min(bandRows, height - row) * rowBytes), row, threshold);
        return extent.Box;
    }

    /// <summary>The visible pixels' bounds over the bands of a region read so far.</summary>
    private struct Extent
    {
        private readonly int _width, _height;
        private int _x0, _x1, _y0, _y1;

        public Extent(int width, int height)
        {
            _width = width;
            _height = height;
            _x0 = width;
            _x1 = -1;
            _y0 = height;
            _y1 = -1;
        }

        /// <summary>Takes in a band of whole rows, bottom-up, whose lowest is the region's row <paramref name="firstRow"/> from the bottom.</summary>
        public void Add(ReadOnlySpan<byte> band, int firstRow, byte threshold)
        {
            int rows = band.Length / (_width * 4);
            for (int r = 0; r < rows; r++)
            {
                var line = band.Slice(r * _width * 4, _width * 4);
                int first = -1, last = -1;
                for (int i = 0; i < _width; i++)
                {
                    if (line[i * 4 + 3] <= threshold) continue;
                    if (first < 0) first = i;
                    last = i;
                }
                if (first < 0) continue;
                int top = _height - 1 - (firstRow + r);
                _x0 = Math.Min(_x0, first);
                _x1 = Math.Max(_x1, last);
                _y0 = Math.Min(_y0, top);
                _y1 = Math.Max(_y1, top);
            }
        }

        public readonly (int X, int Y, int Width, int Height) Box =>
            _x1 < 0 ? (0, 0, 0, 0) : (_x0, _y0, _x1 - _x0 + 1, _y1 - _y0 + 1);
    }

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> Load()
    {
        if (s_loaded) return s_read;
        s_loaded = true;
        s_read = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)GlExports.Find("glReadPixels");
        return s_read;
    }
}
