#version 330
// A shaft of light filling a closed cone frustum hanging down the mesh's -y axis, from radius _Top at y = 0 to
// _Bottom at y = -_Length. Each pixel gathers the light along its view ray through the cone, so the shaft reads as
// glowing air from any side: a soft-edged beam across, a bright core fading outwards seen down its length. Only
// the face where the ray enters shades (the exit face when the eye is inside), so each pixel counts the light once.
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragObjectPosition;
in vec3 fragEye;

uniform vec4 _Colour;
uniform vec3 _CameraPos;
uniform float _Time;
uniform float _Top;
uniform float _Bottom;
uniform float _Length;

out vec4 finalColor;

const int Samples = 12;

float spread() { return (_Bottom - _Top) / _Length; }

bool insideCone(vec3 p)
{
    float r = _Top - spread() * p.y;
    return p.y <= 0.0 && p.y >= -_Length && dot(p.xz, p.xz) <= r * r;
}

// Distance from a point inside the cone along unit direction d to where the ray leaves it.
float exitDistance(vec3 s, vec3 d)
{
    float far = 2.0 * (_Length + _Bottom);
    float slab = d.y < -1e-5 ? (-_Length - s.y) / d.y : d.y > 1e-5 ? -s.y / d.y : far;
    float k = spread();
    float w = _Top - k * s.y, wd = -k * d.y;
    float a = dot(d.xz, d.xz) - wd * wd;
    float b = 2.0 * (dot(s.xz, d.xz) - w * wd);
    float c = dot(s.xz, s.xz) - w * w;
    float side = far;
    const float near = 1e-3;
    if (abs(a) < 1e-6)
    {
        if (b > 0.0) side = max(-c / b, near);
    }
    else
    {
        float disc = b * b - 4.0 * a * c;
        if (disc >= 0.0)
        {
            float q = sqrt(disc);
            float t1 = (-b - q) / (2.0 * a), t2 = (-b + q) / (2.0 * a);
            float lo = min(t1, t2), hi = max(t1, t2);
            side = lo > near ? lo : hi > near ? hi : far;
        }
    }
    return clamp(min(slab, side), 0.0, far);
}

// Light per unit length: strongest on the axis, gone at the cone's wall; thinning as the cone widens and towards
// the ground; rippling down the shaft.
float density(vec3 p)
{
    float r = _Top - spread() * p.y;
    float u = dot(p.xz, p.xz) / (r * r);
    float core = max(1.0 - u, 0.0);
    float along = clamp(-p.y / _Length, 0.0, 1.0);
    float ripple = 0.85 + 0.15 * sin(p.y * 9.0 + _Time * 12.0);
    return core * core * mix(1.0, 0.35, along) * (_Top / r + 0.35) * ripple;
}

void main()
{
    bool entering = dot(fragNormal, fragPosition - _CameraPos) < 0.0;
    bool eyeInside = insideCone(fragEye);
    if (entering == eyeInside) discard;
    vec3 start = eyeInside ? fragEye : fragObjectPosition;
    vec3 d = normalize(fragObjectPosition - fragEye);
    float span = exitDistance(start, d);
    float step = span / float(Samples);
    float light = 0.0;
    for (int i = 0; i < Samples; i++) light += density(start + d * (step * (float(i) + 0.5)));
    light *= step;
    vec3 linear = pow(clamp(_Colour.rgb, 0.0, 1.0), vec3(2.2)) + max(_Colour.rgb - 1.0, 0.0) * 2.2;
    finalColor = vec4(linear, clamp(_Colour.a * (1.0 - exp(-2.2 * light)), 0.0, 1.0));
}
