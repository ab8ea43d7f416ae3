/*
 * Checks the numbers behind window runs without opening a window: frame time summaries, colour
 * statistics of a picture, and the matrix changes between System.Numerics and raylib.
 */
using System.Numerics;
using Torqa.Engine.Raylib.Capture;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Tests.Window;

public sealed class FrameStatisticsTests
{
    [Fact]
    public void FrameLogKeepsTheLatestFramesAndReportsMedianAndP99()
    {
        var log = new FrameTimeLog(capacity: 100);
        // An old slow stretch that the ring has overwritten must not count.
        for (int i = 0; i < 50; i++) log.Record(500);
        // With 150 records in a ring of 100, only 1 to 100 remain, so a maximum of 100 proves the
        // 500s are gone. The median is 50, a recorded value, not the mean 50.5.
        for (int i = 1; i <= 100; i++) log.Record(i);
        var s = log.Summarize();
        Assert.Equal(100, s.Frames);
        Assert.Equal(150, log.Total);
        Assert.Equal(50, s.MedianMs);
        Assert.Equal(99, s.P99Ms);
        Assert.Equal(100, s.MaxMs);
        Assert.Equal(0, new FrameTimeLog().Summarize().Frames);
    }

    [Fact]
    public void ImageStatsCountColoursAndTheShareOfTheCommonest()
    {
        var px = new byte[4 * 10];
        // Seven pixels have red 200 and the others 7, 8 and 9: four colours, the commonest
        // covering 7 of 10.
        for (int i = 0; i < 10; i++) { px[i * 4] = (byte)(i < 7 ? 200 : i); px[i * 4 + 3] = 255; }
        var s = ImageStats.Of(px);
        Assert.Equal(10, s.Pixels);
        Assert.Equal(4, s.DistinctColors);
        Assert.Equal(0.7f, s.MostCommonShare, 3);
        Assert.Equal(0, ImageStats.Of(ReadOnlySpan<byte>.Empty).Pixels);
    }

    [Fact]
    public void ProjectionDepthIsMovedToTheGlRangeAndMatricesAreTransposedForRaylib()
    {
        const float near = 2f, far = 50f;
        var p = Matrix4x4.CreatePerspectiveFieldOfView(0.5f, 0.6f, near, far);
        var gl = MatrixConvert.ToGlDepth(p, zeroToOne: true);
        // Projects a point on the view axis and divides by w, giving the depth after projection.
        static float Ndc(Matrix4x4 m, float viewZ)
        {
            var c = Vector4.Transform(new Vector4(0, 0, viewZ, 1), m);
            return c.Z / c.W;
        }
        // The view looks down -z: the near plane lands on -1 and the far plane on +1.
        Assert.Equal(-1f, Ndc(gl, -near), 4);
        Assert.Equal(1f, Ndc(gl, -far), 4);
        // With the flag off, the matrix must come back unchanged.
        Assert.Equal(p, MatrixConvert.ToGlDepth(p, zeroToOne: false));

        // System.Numerics holds the translation in the last row, so finding it in M14, M24 and M34
        // shows the transpose.
        var t = Matrix4x4.CreateTranslation(1, 2, 3);
        var r = MatrixConvert.ToRaylib(t);
        // Raylib keeps the translation in the last column (m12, m13, m14).
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(r.M14, r.M24, r.M34));
    }
}
