/*
 * Compiles the same GLSL source once per pattern number and hands out a Raylib material for each
 * lit draw. The constructor builds all programs; after that, SetFrame sends sun, ambient, eye and
 * time to every one of them, and SetSurface picks one by pattern and sends the values of a single
 * surface. Uniform values live in the OpenGL program and persist between draws, so each Program
 * remembers what it was last sent and equal values are skipped. That memory must match the GPU:
 * when DrawRecorder.StateTouched changes, SetFrame discards it and uploads again. Call SetFrame
 * before the frame's SetSurface calls, and draw with a returned material before asking for another
 * surface of the same pattern.
 */
using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>What kind of surface a pattern is laid on: rounded bodies use their own unit coordinates,
/// boxes and floors use object-sized coordinates so tiles and stripes keep their size.</summary>
enum SurfaceKind { Round = 0, Box = 1, Floor = 2, Tube = 3 }

/// <summary>Our lit surface shader: one sun, a sky/ground ambient, a soft rim, specular by gloss, emission,
/// and the material patterns painted from the surface's own coordinates.</summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the ones Raylib looks up by itself,
    /// so renaming one here leaves it unset. vLocal is passed on before matModel is applied, so a
    /// pattern stays fixed to the object while it moves or turns.
    /// </summary>
    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;    // the inverse transpose of matModel, worked out once per draw
out vec3 vWorld;
out vec3 vNormal;
out vec3 vLocal;
out vec2 vUv;
out float vShade;
void main()
{
    vLocal = vertexPosition;
    vUv = vertexTexCoord;
    vShade = vertexColor.a;
    vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vNormal = mat3(matNormal) * vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// Each pattern yields m, which mixes base (0) and accent (1) for both colour and alpha. For
    /// stripes, band(x, 0.5) at x = 0.1 gives d = 0.4, past the edge at 0.25, so accent; x = 0.5
    /// gives d = 0, so base. The shadow step stays last because it darkens the finished floor
    /// colour: with vShade 0.4 the disc's middle keeps 0.6 of it, and at uv length 0.725, where t
    /// is 0.5, it keeps 0.8.
    /// </summary>
    const string Fragment = @"
in vec3 vWorld;
in vec3 vNormal;
in vec3 vLocal;
in vec2 vUv;
in float vShade;
uniform vec4 uBase;
uniform vec4 uAccent;
const int uPattern = PATTERN; // 0 solid, 1 stripes, 2 spots, 3 gradient, 4 checker, 5 glow: one program each
uniform int uKindIn;       // 0 round, 1 box, 2 floor, 3 tube (patterns laid by its texture coordinates)
uniform vec3 uExtent;      // object size in world units
uniform float uGloss;
uniform float uEmission;
uniform float uTime;
uniform vec3 uSunDir;      // the way the light travels
uniform vec3 uSunColor;
uniform vec3 uAmbient;
uniform vec3 uEye;
uniform int uShadow;       // 1: a shadow disc drawn on this floor (uv -1..1 across the disc, its darkness in vShade)
out vec4 finalColor;

vec3 hash3(vec3 p)
{
    p = vec3(dot(p, vec3(127.1, 311.7, 74.7)), dot(p, vec3(269.5, 183.3, 246.1)), dot(p, vec3(113.5, 271.9, 124.6)));
    return fract(sin(p) * 43758.5453);
}

// 0 on the base colour, 1 on the accent
float band(float x, float duty)
{
    float w = max(fwidth(x), 1e-4);
    float d = abs(fract(x) - 0.5);
    return smoothstep(duty * 0.5 - w, duty * 0.5 + w, d);
}

float checker2(vec2 q)
{
    vec2 w = fwidth(q) + 1e-4;
    vec2 i = 2.0 * (abs(fract((q - 0.5 * w) * 0.5) - 0.5) - abs(fract((q + 0.5 * w) * 0.5) - 0.5)) / w;
    return 0.5 - 0.5 * i.x * i.y;
}

float spots(vec3 q, float radius)
{
    vec3 c = floor(q);
    float best = 10.0;
    for (int x = -1; x <= 1; x++)
    for (int y = -1; y <= 1; y++)
    for (int z = -1; z <= 1; z++)
    {
        vec3 cell = c + vec3(x, y, z);
        vec3 h = hash3(cell);
        vec3 centre = cell + 0.2 + 0.6 * h;
        float r = radius * (0.7 + 0.5 * fract(h.x * 7.13 + h.y));
        best = min(best, length(q - centre) - r);
    }
    float w = max(fwidth(best), 1e-4);
    return 1.0 - smoothstep(-w, w, best);
}

void main()
{
    // a tube is patterned like a round body: along it by its segments, around it by the turn
    int uKind = uKindIn == 3 ? 0 : uKindIn;
    float turn = vUv.y * 6.2831853;
    vec3 p = (uKindIn == 3) ? vec3(0.5 * cos(turn), 0.5 * sin(turn), vUv.x) : (uKind == 0) ? vLocal : vLocal * uExtent;
    vec3 albedo = uBase.rgb;
    vec3 glow = vec3(0.0);
    float m = 0.0;
    if (uPattern == 1)
    {
        float x = (uKind == 0) ? (p.z * 2.6 + p.y * 0.8) : (p.x + p.y + p.z) * 0.9;
        m = band(x, 0.5);
    }
    else if (uPattern == 2)
    {
        m = (uKind == 0) ? spots(p * 3.4, 0.28) : spots(p * 0.8, 0.3);
    }
    else if (uPattern == 3)
    {
        if (uKind == 2) m = clamp(length(p.xz) / max(0.5 * max(uExtent.x, uExtent.z), 1e-3) * 1.2, 0.0, 1.0);
        else if (uKind == 1) m = clamp(0.5 - p.y / max(uExtent.y, 1e-3), 0.0, 1.0);
        else m = clamp(0.5 + p.x * 1.2 - p.y * 0.3, 0.0, 1.0);
        m = m * m * (3.0 - 2.0 * m);
    }
    else if (uPattern == 5 && uKind == 2)
    {
        // a glow laid on the floor is a round halo fading from the base to the accent colour
        m = smoothstep(0.1, 1.0, length(vLocal.xz) * 2.0);
    }
    else if (uPattern == 4)
    {
        if (uKind == 2) m = checker2(p.xz / 2.0);
        else if (uKind == 1) m = checker2(vec2(p.x + p.z, p.y) / 0.8);
        else { vec3 c = floor(p * 4.0 + 0.5); m = mod(c.x + c.y + c.z, 2.0); }
    }
    albedo = mix(uBase.rgb, uAccent.rgb, m);
    float alpha = mix(uBase.a, uAccent.a, m);

    vec3 n = normalize(vNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 l = normalize(-uSunDir);
    vec3 v = normalize(uEye - vWorld);
    float ndl = dot(n, l);
    float wrap = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
    vec3 sky = uAmbient * mix(0.6, 1.0, n.y * 0.5 + 0.5);
    vec3 colour = albedo * (sky + uSunColor * wrap * 0.7);

    float shine = mix(12.0, 110.0, uGloss);
    vec3 h = normalize(l + v);
    float shineAmount = pow(max(dot(n, h), 0.0), shine) * uGloss * 0.85 * step(0.0, ndl);
    colour += uSunColor * shineAmount;

    if (uKind != 2)
    {
        float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
        colour += rim * 0.22 * mix(sky, albedo, 0.5);
    }
    else if (uBase.a > 0.99)
    {
        // floors darken a little towards their rim, which frames the arena
        vec2 e = abs(vLocal.xz) * 2.0;
        float edge = max(e.x, e.y);
        colour *= 1.0 - 0.14 * smoothstep(0.55, 1.0, edge);
    }

    if (uPattern == 5 && uKind == 2 && uAccent.a > 0.01)
    {
        // a glow whose accent is not see-through is an aura: a soft filled disc of the base colour inside a
        // brighter ring of the accent, breathing gently, with a faint ripple drawn in from the ring
        float r = length(vLocal.xz) * 2.0;
        float radius = max(0.5 * max(uExtent.x, uExtent.z), 1e-3);
        float px = max(fwidth(r), 1e-4);
        float breathe = 0.5 + 0.5 * sin(uTime * 3.2);
        float band = clamp(0.07 / radius, 0.02, 0.2);            // half the ring's width, about 0.07 units
        float ringAt = 0.93 - 0.015 * breathe;
        float d = abs(r - ringAt);
        float ring = 1.0 - smoothstep(band - px, band + px, d);
        ring = max(ring, (1.0 - smoothstep(0.0, band * 3.0, d)) * 0.4);  // a soft glow either side of it
        ring *= 1.0 - smoothstep(0.975, 1.0, r);                           // gone before the plane's edge
        float fill = uBase.a * mix(0.3, 1.0, smoothstep(0.25, 0.92, r)) * (1.0 - smoothstep(ringAt - px, ringAt + px, r));
        float phase = fract(uTime * 0.7);
        float rippleAt = ringAt * (1.0 - phase);
        float ripple = (1.0 - smoothstep(band * 0.6 - px, band * 0.6 + px, abs(r - rippleAt))) * sin(phase * 3.14159) * 0.45;
        float a = max(ring, ripple) * uAccent.a * (0.85 + 0.15 * breathe);
        albedo = mix(uBase.rgb, uAccent.rgb, a / max(a + fill * (1.0 - a), 1e-4));
        alpha = a + fill * (1.0 - a);
        colour = albedo * (sky + uSunColor * wrap * 0.7);
        glow = albedo * 0.15 * a;
    }
    else if (uPattern == 5 && uKind == 2)
    {
        float r = length(vLocal.xz) * 2.0;
        alpha *= (0.85 + 0.15 * sin(uTime * 3.0)) * (1.0 - smoothstep(0.94, 1.0, r));
        glow = albedo * 0.35;
    }
    else if (uPattern == 5)
    {
        float wave = 0.5 + 0.5 * sin(uTime * 4.0 - (vWorld.x + vWorld.z) * 1.7);
        float rim = pow(1.0 - max(dot(n, v), 0.0), 2.0);
        glow = uAccent.rgb * (0.25 + 0.55 * wave) * (0.35 + rim);
        if (uBase.a < 0.99)
        {
            // a see-through glowing shell (a bubble): clear in the middle, the accent thickening towards the
            // outline, with its highlight and a slow shimmer showing on it
            float edge = smoothstep(0.0, 1.0, pow(1.0 - max(dot(n, v), 0.0), 1.6));
            albedo = mix(albedo, uAccent.rgb, edge * 0.7);
            colour = mix(colour, uAccent.rgb, edge * 0.5);
            alpha = clamp(mix(uBase.a, max(uBase.a, uAccent.a), edge) + shineAmount * 0.9 + wave * 0.06, 0.0, 1.0);
        }
    }
    colour = mix(colour, albedo * 1.05, clamp(uEmission, 0.0, 1.0) * 0.6) + glow + albedo * uEmission * 0.25;
    if (uShadow == 1)
    {
        // the floor as it is, darkened by a soft spot: full in the middle, easing out to nothing at the rim;
        // nothing past the floor's own edge
        if (abs(vLocal.x) > 0.5 || abs(vLocal.z) > 0.5) discard;
        float t = clamp((length(vUv) - 0.45) / 0.55, 0.0, 1.0);
        colour *= 1.0 - vShade * (1.0 - t * t * (3.0 - 2.0 * t));
        alpha = 1.0;
    }
    finalColor = vec4(colour, alpha);
}";

    /// <summary>One compiled program per pattern, so each surface runs only the code it needs.</summary>
    sealed class Program
    {
        /// <summary>
        /// The same shader is also set in Material; this copy is the one the uniform uploads
        /// address.
        /// </summary>
        public Shader Shader;
        public Raylib_cs.Material Material;
        /// <summary>
        /// Uniform locations within this program only. A location can be -1 where the GLSL compiler
        /// dropped an unused uniform, such as uTime in the solid pattern; OpenGL ignores uploads to
        /// -1.
        /// </summary>
        public int Base, Accent, Kind, Extent, Gloss, Emission, Time, SunDir, SunColor, Ambient, Eye, Shadow;
        // what the program was last given, so a run of draws with the same surface sets nothing again
        public Vector4 LastBase = new(float.NaN), LastAccent = new(float.NaN);
        /// <summary>
        /// NaN differs from everything, itself included, so the first comparison after creation or
        /// Forget always leads to an upload, even for a zero vector.
        /// </summary>
        public Vector3 LastExtent = new(float.NaN);
        /// <summary>
        /// An int has no NaN; -1 serves because SurfaceKind runs from 0 to 3.
        /// </summary>
        public int LastKind = -1;
        public float LastGloss = float.NaN, LastEmission = float.NaN;
        /// <summary>
        /// These four and LastTime are compared in SetFrame, the ones above in SetSurface.
        /// </summary>
        public Vector3 LastSunDir = new(float.NaN), LastSunColor = new(float.NaN), LastAmbient = new(float.NaN), LastEye = new(float.NaN);
        public float LastTime = float.NaN;

        /// <summary>
        /// Puts every remembered value back to one that matches no input, so the next SetFrame and
        /// SetSurface upload in full. Without it, a value equal to the remembered one would be
        /// skipped although the GPU holds another. A new Last field has to be reset here too.
        /// </summary>
        public void Forget()
        {
            LastBase = LastAccent = new Vector4(float.NaN);
            LastExtent = LastSunDir = LastSunColor = LastAmbient = LastEye = new Vector3(float.NaN);
            LastKind = -1;
            LastGloss = LastEmission = LastTime = float.NaN;
        }
    }

    /// <summary>
    /// Has to agree with the uPattern branches in Fragment, numbered 0 to 5. It is also the upper
    /// limit for clamping, so a new branch is out of reach until this grows.
    /// </summary>
    const int PatternCount = 6;
    /// <summary>
    /// The index is the pattern number compiled into the program.
    /// </summary>
    readonly Program[] _programs = new Program[PatternCount];

    /// <summary>
    /// Needs a current OpenGL context, so the window must be open first.
    /// </summary>
    public LitShader()
    {
        for (int i = 0; i < PatternCount; i++)
        {
            // GLSL wants the version line before any other code, so it is added here ahead of the
            // define, and Fragment itself carries none. For i = 2 the source starts with PATTERN
            // 2, which makes uPattern a constant and lets the compiler drop the branches of the
            // other patterns.
            var shader = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n#define PATTERN " + i + "\n" + Fragment);
            var material = Raylib.LoadMaterialDefault();
            // The default material supplies the texture maps; only its shader is replaced.
            material.Shader = shader;
            // Locations are looked up by name once here, which spares a driver query on each draw.
            _programs[i] = new Program
            {
                Shader = shader,
                Material = material,
                Base = Raylib.GetShaderLocation(shader, "uBase"),
                Accent = Raylib.GetShaderLocation(shader, "uAccent"),
                Kind = Raylib.GetShaderLocation(shader, "uKindIn"),
                Extent = Raylib.GetShaderLocation(shader, "uExtent"),
                Gloss = Raylib.GetShaderLocation(shader, "uGloss"),
                Emission = Raylib.GetShaderLocation(shader, "uEmission"),
                Time = Raylib.GetShaderLocation(shader, "uTime"),
                SunDir = Raylib.GetShaderLocation(shader, "uSunDir"),
                SunColor = Raylib.GetShaderLocation(shader, "uSunColor"),
                Ambient = Raylib.GetShaderLocation(shader, "uAmbient"),
                Eye = Raylib.GetShaderLocation(shader, "uEye"),
                Shadow = Raylib.GetShaderLocation(shader, "uShadow"),
            };
        }
    }

    /// <summary>
    /// One program failing Raylib's check makes the whole set invalid.
    /// </summary>
    public bool IsValid => _programs.All(p => Raylib.IsShaderValid(p.Shader));

    /// <summary>Per-frame values, in Raylib's axes.</summary>
    int _stateTouched;

    /// <summary>
    /// Every program receives the values because uniforms are not shared between OpenGL programs.
    /// The shader reverses and normalizes sunDir, so its length does not matter, but it must not be
    /// zero.
    /// </summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 eye, float time)
    {
        // Only this method looks for outside changes, so SetSurface relies on SetFrame having run
        // after one.
        if (_stateTouched != DrawRecorder.StateTouched)
        {
            // something else (the render benchmark's replay) set these programs' values: upload everything again
            _stateTouched = DrawRecorder.StateTouched;
            // The new StateTouched value is stored first, so one change costs one full upload and
            // not one every frame.
            foreach (var p in _programs) p.Forget();
        }
        // only what changed: the sun and its colours stay the same for a whole match
        foreach (var p in _programs)
        {
            // Comparisons are exact, without tolerance: the smallest change is uploaded, and the
            // remembered value is updated together with the upload.
            if (sunDir != p.LastSunDir) { Rl.SetShaderValue(p.Shader, p.SunDir, sunDir); p.LastSunDir = sunDir; }
            if (sunColor != p.LastSunColor) { Rl.SetShaderValue(p.Shader, p.SunColor, sunColor); p.LastSunColor = sunColor; }
            if (ambient != p.LastAmbient) { Rl.SetShaderValue(p.Shader, p.Ambient, ambient); p.LastAmbient = ambient; }
            if (eye != p.LastEye) { Rl.SetShaderValue(p.Shader, p.Eye, eye); p.LastEye = eye; }
            if (time != p.LastTime) { Rl.SetShaderValue(p.Shader, p.Time, time); p.LastTime = time; }
        }
    }

    /// <summary>Sets the per-draw surface values and returns the material to draw with.</summary>
    public Raylib_cs.Material SetSurface(Vector4 baseColor, Vector4 accent, int pattern, SurfaceKind kind, Vector3 extent, float gloss, float emission)
    {
        // Out-of-range patterns are clamped, not rejected: -1 draws as 0 (solid) and 9 as 5
        // (glow).
        var p = _programs[Math.Clamp(pattern, 0, PatternCount - 1)];
        // Alpha also selects effects: a floor darkens towards its edge only with base alpha above
        // 0.99, and a glowing body becomes a see-through shell below 0.99.
        if (baseColor != p.LastBase) { Rl.SetShaderValue(p.Shader, p.Base, baseColor); p.LastBase = baseColor; }
        // On a glowing floor, accent alpha above 0.01 gives the ringed aura; otherwise it is a
        // plain fading halo.
        if (accent != p.LastAccent) { Rl.SetShaderValue(p.Shader, p.Accent, accent); p.LastAccent = accent; }
        // Tube is sent as 3; the shader takes its coordinates from the uv and then treats it as
        // round.
        if ((int)kind != p.LastKind) { Rl.SetShaderValue(p.Shader, p.Kind, (int)kind); p.LastKind = (int)kind; }
        // The shader multiplies unit coordinates by this for boxes and floors. A checkered floor 4
        // units wide spans -2 to 2, and with tiles of 2 units it shows two across.
        if (extent != p.LastExtent) { Rl.SetShaderValue(p.Shader, p.Extent, extent); p.LastExtent = extent; }
        // Gloss sets both sharpness and strength of the highlight: 0 gives none, 0.5 gives
        // exponent 61 at strength 0.425.
        if (gloss != p.LastGloss) { Rl.SetShaderValue(p.Shader, p.Gloss, gloss); p.LastGloss = gloss; }
        // The blend towards the unlit colour stops growing at emission 1, where it is 60 percent,
        // but the added quarter of the surface colour goes on growing beyond that.
        if (emission != p.LastEmission) { Rl.SetShaderValue(p.Shader, p.Emission, emission); p.LastEmission = emission; }
        // The material carries none of the values set above; they sit in the program, and the next
        // call for this pattern overwrites them.
        return p.Material;
    }

    /// <summary>Switches the shadow-disc mode of the pattern's program on or off (it starts off).</summary>
    public void SetShadowMode(int pattern, bool on)
    {
        // Clamped as in SetSurface, so both reach the same program for any pattern number.
        var p = _programs[Math.Clamp(pattern, 0, PatternCount - 1)];
        // Sent on every call, as no last value is kept. The mode stays on for all later draws of
        // this pattern, so it has to be switched off after the discs, or ordinary surfaces would
        // be drawn as shadows.
        Rl.SetShaderValue(p.Shader, p.Shadow, on ? 1 : 0);
    }

    /// <summary>
    /// Call while the OpenGL context still exists; materials handed out by SetSurface are unusable
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in _programs) Raylib.UnloadMaterial(p.Material); // frees the shader with it
    }
}
