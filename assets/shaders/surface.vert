// Faces are flat, so all lighting and the tone curve are worked out here, once for full sun and once for shadow.
// That leaves each pixel little more than a choice between the two, which is what keeps software rendering fast.

layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec4 color;
layout(location = 3) in vec4 marks; // civilization, hair, sway, glow
layout(location = 4) in vec2 uv;
layout(location = 5) in vec4 toX;
layout(location = 6) in vec4 toY;
layout(location = 7) in vec4 toZ;
layout(location = 8) in vec4 tint;
layout(location = 9) in vec4 civilizationAndBlood;
layout(location = 10) in vec4 hairAndSaturation;

uniform vec4 textureTransform;

#define VARYING out
#include "surface.glsl"

const vec3 BLOOD = vec3(0.46, 0.07, 0.06);
const vec3 WIND = vec3(0.2, 0.05, 0.13);

// Leaves the mid tones alone and rounds off what would clip; the square root returns to display values.
vec3 tone(vec3 light)
{
    vec3 over = max(light - 0.7, 0.0);
    return sqrt(min(light, 0.7) + over / (1.0 + over * 3.0));
}

void main()
{
    vec4 local = vec4(position, 1.0);
    vec3 world = vec3(dot(toX, local), dot(toY, local), dot(toZ, local));
#ifndef STILL
    float phase = dot(world, vec3(0.11, 0.04, 0.08));
    world += WIND * marks.z * (0.7 * wave(phase - seconds * 0.3) + 0.3 * wave(phase * 5.3 - seconds * 0.83));
#endif
    gl_Position = viewProjection * vec4(world, 1.0);

    vec3 albedo = color.rgb * tint.rgb;
#ifndef UNMARKED
    albedo *= mix(vec3(1.0), civilizationAndBlood.rgb, marks.x) * mix(vec3(1.0), hairAndSaturation.rgb, marks.y);
#endif
#ifndef CLEAN
    float spot = fract(dot(position, vec3(37.7, 61.3, 49.1)));
    albedo = mix(albedo, BLOOD, clamp((civilizationAndBlood.a * 0.45 - spot) * 5.0, 0.0, 0.8));
    albedo = mix(vec3(dot(albedo, vec3(0.3, 0.55, 0.15))), albedo, hairAndSaturation.a);
#endif

#ifdef BLENDED
    alpha = color.a * tint.a;
#elif defined(DITHERED)
    alpha = tint.a;
#endif
#if defined(TEXTURED) || defined(MASKED) || defined(STAIN)
    coordinates = uv * textureTransform.xy + textureTransform.zw;
#endif
#ifdef MASKED
    civilization = civilizationAndBlood.rgb;
#endif
#if defined(WATER) || defined(STAIN)
    ground = world.xz;
#endif

#ifdef UNLIT
    shaded = albedo;
#else
#ifdef RIGID
    vec3 stretched = normal; // a uniform scale changes only the length, which normalizing takes away
#else
    vec3 stretched = normal / (toX.xyz * toX.xyz + toY.xyz * toY.xyz + toZ.xyz * toZ.xyz + 1e-12);
#endif
    vec3 facing = normalize(vec3(dot(toX.xyz, stretched), dot(toY.xyz, stretched), dot(toZ.xyz, stretched)));
#ifdef DOUBLE_SIDED
    facing *= dot(facing, eye.xyz - world) < 0.0 ? -1.0 : 1.0;
#endif
    float sunward = dot(facing, toSun.xyz);

    // The sky is brighter around the sun, so that faces in the shade still differ from one another.
    vec3 ambient = mix(groundLight.rgb, skyLight.rgb, facing.y * 0.4 + 0.6) * (1.05 + 0.15 * sunward);
    float direct = max(sunward, 0.0) * (1.35 - 0.45 * sunward);
    vec3 reflectance = albedo * albedo;
    shaded = tone(reflectance * (ambient + marks.w * 1.3));
    sunlit = tone(reflectance * (ambient + marks.w * 1.3 + sunLight.rgb * direct));

    // Looking up a little off the surface keeps it from shadowing itself.
    vec3 shadowPoint = (toShadow * vec4(world + facing * shadowOffset, 1.0)).xyz;
#ifdef HAZED_CORNERS
    // Haze and the fading of shadows grow evenly with the distance, as the corners' values blend across a small face:
    // mixed into the corners' colours they come out the same at each pixel, which then neither works them out nor
    // blends the distance. Only a shadow's soft rim, where shadows fade, comes out a shade lighter.
    float depth = gl_Position.w;
    float haze = clamp(depth * fogRamp.x + fogRamp.y, 0.0, 1.0);
    shaded = mix(mix(shaded, sunlit, clamp(depth * shadowRamp.x + shadowRamp.y, 0.0, 1.0)), fogColor.rgb, haze);
    sunlit = mix(sunlit, fogColor.rgb, haze);
    shadowAt = shadowPoint;
#else
    shadowAndDepth = vec4(shadowPoint, gl_Position.w);
#endif
#endif
}
