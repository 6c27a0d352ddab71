using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>What the camera can see: a sphere is left out only when it lies wholly outside the view.</summary>
public class ViewFrustumTests
{
    // a camera at the origin looking along +z, 60° high, twice as wide as high
    static readonly ViewFrustum Persp = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, false, 2f, 0.1f);
    // an orthographic view 10 units high, 20 wide
    static readonly ViewFrustum Ortho = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 10f, true, 2f, 0.1f);

    [Theory]
    [InlineData(0, 0, 10, 0.1f, true)]      // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]    // behind the eye
    [InlineData(0, 0, -0.3f, 0.5f, true)]   // behind, but reaching past the near plane
    [InlineData(0, 5.6f, 10, 0.1f, true)]   // just inside the top edge (tan 30° · 10 = 5.77)
    [InlineData(0, 6.2f, 10, 0.1f, false)]  // just above it
    [InlineData(0, 6.2f, 10, 0.5f, true)]   // above it, but big enough to poke in
    [InlineData(11.2f, 0, 10, 0.1f, true)]  // the wider side: 2 · 5.77 = 11.5 at 10 deep
    [InlineData(-12.2f, 0, 10, 0.1f, false)]
    [InlineData(-12.2f, 0, 10, 0.6f, true)]
    [InlineData(12, 6.6f, 10, 0.3f, false)] // beyond a corner
    public void PerspectiveView(float x, float y, float z, float r, bool seen) => Assert.Equal(seen, Persp.Sees(new Vector3(x, y, z), r));

    [Theory]
    [InlineData(0, 4.9f, 50, 0.05f, true)]
    [InlineData(0, 5.2f, 50, 0.1f, false)]
    [InlineData(0, 5.2f, 50, 0.3f, true)]
    [InlineData(-10.4f, 0, 3, 0.3f, false)]
    [InlineData(-10.4f, 0, 3, 0.5f, true)]
    public void OrthographicView(float x, float y, float z, float r, bool seen) => Assert.Equal(seen, Ortho.Sees(new Vector3(x, y, z), r));

    [Fact]
    public void ATurnedCameraSeesAlongItsOwnAxes()
    {
        // looking down at the floor from above, as the arena's camera does
        var f = new ViewFrustum(new Vector3(0, 10, -5), new Vector3(0, 0, 0), Vector3.UnitY, 50f, false, 16f / 9f, 0.1f);
        Assert.True(f.Sees(Vector3.Zero, 0.1f));
        Assert.False(f.Sees(new Vector3(0, 0, -30), 0.5f)); // far behind the camera's foot
        Assert.False(f.Sees(new Vector3(40, 0, 0), 0.5f));  // far off to the side
        Assert.True(f.Sees(new Vector3(0, 0, 8), 0.5f));
    }
}
