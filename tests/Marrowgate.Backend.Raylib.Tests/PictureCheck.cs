/*
 * Loads a picture into memory and makes one pass over its pixels, counting the distinct colours
 * and taking the standard deviation of their brightness, so that a caller can tell a drawn frame
 * from a blank one.
 */
using Raylib_cs;

namespace Marrowgate.Backend.Raylib.Tests;

/// <summary>Reads a PNG (no window needed) and says how much its pixels vary.</summary>
internal static unsafe class PictureCheck
{
    public static (int Width, int Height, int DistinctColors, double LumaDeviation) Measure(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data is null) throw new InvalidDataException($"{path} is not a readable picture.");
        // The image and the colour array are native memory that the garbage collector does not
        // free, hence one finally block for each.
        try
        {
            var colors = Raylib_cs.Raylib.LoadImageColors(image);
            try
            {
                var count = image.Width * image.Height;
                var distinct = new HashSet<int>();
                double sum = 0, sumSq = 0;
                for (var i = 0; i < count; i++)
                {
                    var c = colors[i];
                    // Packs a colour into one int without its alpha: (1, 2, 3) becomes 66051.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                    var y = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += y;
                    sumSq += y * y;
                }
                var mean = sum / count;
                // The variance is the mean of the squares minus the square of the mean; half black
                // and half white gives 127.5. Rounding can push it just below 0 for a flat
                // picture, and Max keeps the root from being NaN.
                return (image.Width, image.Height, distinct.Count, Math.Sqrt(Math.Max(0, sumSq / count - mean * mean)));
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
