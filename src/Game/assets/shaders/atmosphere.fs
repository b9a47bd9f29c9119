#version 330
in vec3 fragWorldPos;
in vec3 fragWorldNormal;
in vec3 fragCameraPos;

out vec4 finalColor;

uniform vec4 _Colour;
uniform vec4 _LightPos;
uniform float _AtmosphereDamage;
uniform float _ApocalypseEvent;

void main()
{
    vec3 n = normalize(fragWorldNormal);
    vec3 toCamera = normalize(fragCameraPos - fragWorldPos);
    vec3 toLight = normalize(_LightPos.xyz - fragWorldPos);
    float facing = max(dot(n, toCamera), 0.0);
    float rim = 1.0 - facing;
    // Thickest just inside the silhouette, fading out at the very edge of the shell.
    float density = pow(rim, 2.6) * (1.0 - smoothstep(0.93, 1.0, rim)) + 0.05 * facing;
    float nl = dot(n, toLight);
    float lit = smoothstep(-0.4, 0.5, nl);
    float dusk = clamp(1.0 - abs(nl) * 3.0, 0.0, 1.0);
    float burnt = clamp(_AtmosphereDamage, 0.0, 1.0);
    float apocalypse = clamp(_ApocalypseEvent / 1.5, 0.0, 1.0);

    vec3 colour = mix(_Colour.rgb, vec3(0.55, 0.36, 0.22), burnt * 0.85);
    colour = mix(colour, vec3(1.0, 0.52, 0.25), dusk * 0.55);
    colour = mix(colour, vec3(1.0, 0.3, 0.06), apocalypse);
    // Light scattered forward when looking towards the sun past the limb.
    float forward = pow(max(dot(-toCamera, toLight), 0.0), 6.0) * 0.6;
    float strength = _Colour.a * (1.0 - 0.4 * burnt) * (1.0 + apocalypse);
    float intensity = density * (lit + forward) * strength * 1.6;
    finalColor = vec4(colour * intensity, clamp(intensity, 0.0, 1.0));
}
