#include "view.glsl"

in vec2 coordinates;

uniform vec3 bottomLeft;
uniform vec3 across;
uniform vec3 upward;

out vec4 fragment;

void main()
{
    vec3 ray = normalize(bottomLeft + across * coordinates.x + upward * coordinates.y);
    float low = 1.0 - clamp(ray.y * 1.7, 0.0, 1.0);
    float glow = max(dot(ray, toSun.xyz), 0.0);
    glow *= glow;
    glow *= glow;
    float height = 1.0 - low * low * low;
    vec3 sky = mix(zenithColor.rgb, vec3(1.0, 0.96, 0.86), glow * glow * 0.7);
    fragment = vec4(mix(fogColor.rgb, sky, height), 1.0);
}
