#version 330
// The tentacles' portal: a disc (radius 1 in its object's xy plane) of swirling void. Spiral arms of violet and
// cyan light wind into a lightless middle and turn with time; a hot ring of white-violet fire rims it, ragged with
// flickering noise. Blended by alpha: the void dims what lies behind it, most at its edge; values above 1 bloom.
in vec3 fragObjectPosition;

uniform float _Time;

out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
}

void main()
{
    vec2 p = fragObjectPosition.xy;
    float r = length(p);
    if (r > 1.0) discard;
    float angle = atan(p.y, p.x);
    float t = _Time;
    // Logarithmic spiral bands: the same angle turns further the nearer the middle, so they seem to pour inwards.
    float spiral = sin(angle * 3.0 + log(r + 0.03) * 7.0 + t * 2.2);
    float churn = noise(vec2(angle * 2.0 + t * 0.7, r * 6.0 - t * 1.5));
    float bands = smoothstep(0.1, 0.95, spiral * 0.5 + 0.5) * (0.55 + 0.45 * churn);
    vec3 violet = vec3(0.75, 0.12, 1.6), cyan = vec3(0.15, 1.2, 1.3);
    vec3 swirl = mix(violet, cyan, smoothstep(0.3, 0.9, churn)) * bands * smoothstep(0.05, 0.8, r);
    float edge = noise(vec2(angle * 6.0, t * 3.0)) * 0.06;
    float ring = smoothstep(0.8 - edge, 0.93, r) * (1.0 - smoothstep(0.96, 1.0, r));
    vec3 fire = vec3(1.9, 0.9, 2.7) * ring * (0.8 + 0.4 * sin(t * 9.0 + angle * 5.0));
    vec3 voidColour = vec3(0.015, 0.0, 0.03);
    vec3 colour = voidColour + swirl * 1.3 + fire;
    // Dimmer towards the middle, so what the arms do below still shows through the swirl.
    float alpha = clamp(mix(0.5, 0.92, smoothstep(0.15, 0.8, r)) * (1.0 - smoothstep(0.9, 1.0, r)) + ring, 0.0, 1.0);
    finalColor = vec4(colour, alpha);
}
