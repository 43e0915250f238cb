#define VARYING in
#include "surface.glsl"

uniform sampler2D picture;
uniform sampler2DShadow shadowMap;
uniform vec2 stain; // radius, smoothness

out vec4 fragment;

#ifndef UNLIT
#ifdef HAZED_CORNERS
#define SHADOW_AT shadowAt
#else
#define SHADOW_AT shadowAndDepth.xyz
#endif

float lookUp(float x, float y)
{
    return textureLod(shadowMap, SHADOW_AT + vec3(x, y, 0.0) * shadowTexel, 0.0);
}

float sunShare()
{
#if SHADOW_TAPS == 0
    float share = 1.0;
#elif SHADOW_TAPS == 1
    float share = lookUp(0.0, 0.0);
#elif SHADOW_TAPS == 3
    float share = (lookUp(-0.62, -0.36) + lookUp(0.62, -0.36) + lookUp(0.0, 0.72)) / 3.0;
#else
    float share = (lookUp(0.0, 0.0) + lookUp(-1.2, -0.5) + lookUp(0.5, -1.2) + lookUp(1.2, 0.5) + lookUp(-0.5, 1.2)) / 5.0;
#endif
#ifdef HAZED_CORNERS
    return share; // the corners' shade has faded already
#else
    return max(share, min(shadowAndDepth.w * shadowRamp.x + shadowRamp.y, 1.0));
#endif
}
#endif

void main()
{
#ifdef DITHERED
    if (fract(dot(floor(gl_FragCoord.xy), vec2(0.7548777, 0.5698403))) >= alpha)
        discard;
#endif

#ifdef UNLIT
    vec4 color = vec4(shaded, 1.0);
#else
    float sun = sunShare();
    vec4 color = vec4(mix(shaded, sunlit, sun), 1.0);
#endif

#ifdef WATER
    float swell = wave(dot(ground, vec2(0.13, 0.21)) + seconds * 0.11);
    float across = wave(dot(ground, vec2(0.37, -0.16)) + swell * 0.22 - seconds * 0.16);
    float along = wave(dot(ground, vec2(0.19, 0.83)) + across * 0.2 + swell * 0.3 + seconds * 0.27);
    color.rgb *= 1.0 + 0.03 * (swell + along);
    color.rgb = mix(color.rgb, vec3(0.93, 0.98, 1.0), smoothstep(1.55, 1.95, across + along) * (0.15 + 0.35 * sun));
#endif

#ifdef STAIN
    float broad = wave(dot(ground, vec2(0.13, 0.05))) + wave(dot(ground, vec2(-0.08, 0.17)));
    float fine = wave(dot(ground, vec2(0.43, 0.29)) + broad * 0.13) + wave(dot(ground, vec2(-0.53, 0.37)))
        + wave(dot(ground, vec2(0.11, -0.79)) - broad * 0.11);
    float reach = length(coordinates * 2.0 - 1.0) * (1.0 + 0.1 * broad + 0.04 * fine);
    float soaked = clamp((stain.x - reach) / max(stain.y, 0.01), 0.0, 1.0);
    color *= soaked * (0.2 + 0.8 * smoothstep(-1.2, 1.4, broad * 0.8 + fine * 0.45));
#endif

#ifdef TEXTURED
    color *= texture(picture, coordinates);
#elif defined(MASKED)
    color.rgb *= mix(vec3(1.0), civilization, texture(picture, coordinates).r);
#endif

#if !defined(UNLIT) && !defined(HAZED_CORNERS)
    float haze = clamp(shadowAndDepth.w * fogRamp.x + fogRamp.y, 0.0, 1.0);
    color.rgb = mix(color.rgb, fogColor.rgb * color.a, haze);
#endif

#ifdef BLENDED
    fragment = color * alpha;
#else
    fragment = vec4(color.rgb, 1.0);
#endif
}
