#version 330
// The planetary shield, drawn additively: a force field that is all but invisible face-on and glows in a thin bright
// rim at grazing angles. A faint hexagonal lattice shows where the field is excited. Where hits land the vertex
// colours carry the marks: red (up to 2) is the white-hot core of a hit, green (up to 1.5) the wider glow around
// it, both fading over time. The latest hit ("_ShieldHit": xyz where, w when) sends a ring rippling out over the
// shell. "_ShieldColour" tints everything; while it is fully transparent (the shield down) the shell is not drawn at all.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

uniform vec4 _ShieldColour;
uniform vec4 _ShieldHit;
uniform vec3 _CameraPos;
uniform float _Time;

out vec4 finalColor;

// Distance to the nearest edge of a hexagonal tiling of the plane, 0 on an edge, 0.5 at a cell's centre.
float hexEdge(vec2 p)
{
    const vec2 s = vec2(1.0, 1.7320508);
    vec4 c = floor(vec4(p, p - vec2(0.5, 1.0)) / s.xyxy) + 0.5;
    vec4 h = vec4(p - c.xy * s, p - (c.zw + 0.5) * s);
    vec2 q = dot(h.xy, h.xy) < dot(h.zw, h.zw) ? h.xy : h.zw;
    q = abs(q);
    return 0.5 - max(dot(q, s * 0.5), q.x);
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    float facing = abs(dot(n, v));
    float rim = pow(1.0 - facing, 10.0) * 1.8 + pow(1.0 - facing, 3.0) * 0.06;

    // The lattice, mapped by the dominant axis of the shell's normal so the cells stay even.
    vec3 a = abs(n);
    vec2 uv = a.x > a.y && a.x > a.z ? fragPosition.yz : (a.y > a.z ? fragPosition.xz : fragPosition.xy);
    float lattice = 1.0 - smoothstep(0.0, 0.06, hexEdge(uv * 0.55));

    // Many overlapping hits saturate instead of whiting out the whole shell.
    float mark = 2.0 * (1.0 - exp(-fragColour.r));
    float glow = 1.0 - exp(-fragColour.g * 1.5);
    float age = _Time - _ShieldHit.w;
    float ripple = 0.0;
    if (_ShieldHit.w > 0.0 && age >= 0.0 && age < 2.0)
    {
        float d = distance(fragPosition, _ShieldHit.xyz);
        float front = age * 14.0;
        ripple = exp(-pow((d - front) / 1.6, 2.0)) * exp(-age * 2.2) * 1.4;
    }
    // The glow lights the lattice around a hit; the mark is the hit's hot core, whitening at its brightest.
    float excitement = glow * 0.9 + ripple;
    float shimmer = 0.85 + 0.15 * sin(_Time * 3.0 + fragPosition.y * 0.7 + fragPosition.x * 0.4);
    vec3 tint = _ShieldColour.rgb;
    vec3 colour = tint * (rim + lattice * (excitement * 0.7 + rim * 0.25) + glow * 0.18 + ripple * 0.25) * shimmer
        + tint * smoothstep(0.0, 1.0, mark) * 0.6 + vec3(1.0, 0.96, 0.92) * mark * mark * 0.12;
    finalColor = vec4(colour * _ShieldColour.a, 1.0);
}
