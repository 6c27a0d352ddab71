using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// What a camera can see, for skipping what it cannot: a sphere is outside when it lies wholly behind the eye or
/// beyond one of the four side planes of the view (perspective or orthographic). The far plane is not tested (the
/// arena is never deeper than it).
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector3 _eye, _fwd, _right, _up;
    readonly float _tanX, _tanY, _secX, _secY, _halfW, _halfH, _near;
    readonly bool _ortho;

    /// <param name="fovY">The vertical field of view in degrees, or for an orthographic view its height in units.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public ViewFrustum(Vector3 eye, Vector3 target, Vector3 up, float fovY, bool orthographic, float aspect, float near)
    {
        _eye = eye;
        _fwd = Vector3.Normalize(target - eye);
        _right = Vector3.Normalize(Vector3.Cross(_fwd, up));
        _up = Vector3.Cross(_right, _fwd);
        _ortho = orthographic;
        _near = near;
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        if (_ortho)
        {
            _halfH = fovY * 0.5f;
            _halfW = _halfH * aspect;
            _tanX = _tanY = 0f;
            _secX = _secY = 1f;
        }
        else
        {
            _tanY = MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
            _tanX = _tanY * aspect;
            _secY = MathF.Sqrt(1f + _tanY * _tanY);
            _secX = MathF.Sqrt(1f + _tanX * _tanX);
            _halfW = _halfH = 0f;
        }
    }

    /// <summary>Whether any of the sphere at <paramref name="centre"/> of <paramref name="radius"/> may be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _fwd);
        if (z < _near - radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        if (_ortho) return x <= _halfW + radius && y <= _halfH + radius;
        // distance past a side plane through the eye: (x - z·tan) / sec
        return x - z * _tanX <= radius * _secX && y - z * _tanY <= radius * _secY;
    }
}
