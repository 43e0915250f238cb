// Shared by both stages of the surface shader.
#include "view.glsl"

// Multisampling would otherwise carry a thin triangle's colours on beyond its corners, which sparkles.
#ifdef MULTISAMPLED
#define INSIDE centroid
#else
#define INSIDE
#endif

INSIDE VARYING vec3 shaded;
#ifndef UNLIT
INSIDE VARYING vec3 sunlit;
#ifdef HAZED_CORNERS
VARYING vec3 shadowAt;
#else
VARYING vec4 shadowAndDepth;
#endif
#endif
#if defined(BLENDED) || defined(DITHERED)
VARYING float alpha;
#endif
#if defined(TEXTURED) || defined(MASKED) || defined(STAIN)
VARYING vec2 coordinates;
#endif
#ifdef MASKED
flat VARYING vec3 civilization;
#endif
#if defined(WATER) || defined(STAIN)
VARYING vec2 ground;
#endif

// Nearly a sine, with period 1, at a fraction of its cost.
float wave(float turns)
{
    float t = abs(fract(turns) * 2.0 - 1.0);
    return t * t * (6.0 - 4.0 * t) - 1.0;
}
