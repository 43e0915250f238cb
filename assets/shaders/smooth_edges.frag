// Smooths edges after the fact by averaging along them: where there is no graphics card, multisampling costs far more.
#extension GL_ARB_gpu_shader5 : enable
in vec2 coordinates;

uniform sampler2D picture;
uniform vec2 texel;

out vec4 fragment;

vec3 at(vec2 offset)
{
    return texture(picture, coordinates + offset * texel).rgb;
}

float brightness(vec3 color)
{
    return color.r * 0.4 + color.g * 0.6;
}

void main()
{
    // The brightness of the four squares of two by two pixels around this one, lower left, lower right, upper left and
    // upper right.
#ifdef GL_ARB_gpu_shader5
    // Two gathers of green read seven of the nine pixels at once; the two corners that they miss are left out of
    // their squares. That is a third of the reads of filtering each square.
    vec4 low = textureGather(picture, coordinates - 0.5 * texel, 1);  // (-1, 0), (0, 0), (0, -1), (-1, -1)
    vec4 high = textureGather(picture, coordinates + 0.5 * texel, 1); // (0, 1), (1, 1), (1, 0), (0, 0)
    float a = dot(low, vec4(0.25));
    float b = (low.y + low.z + high.z) * (1.0 / 3.0);
    float c = (low.x + low.y + high.x) * (1.0 / 3.0);
    float d = dot(high, vec4(0.25));
#else
    float a = brightness(at(vec2(-0.5, -0.5)));
    float b = brightness(at(vec2(0.5, -0.5)));
    float c = brightness(at(vec2(-0.5, 0.5)));
    float d = brightness(at(vec2(0.5, 0.5)));
#endif

    // Where nothing changes this is no offset at all; it is longest on edges that are nearly level or upright.
    vec2 edge = vec2((c + d) - (a + b), (a + c) - (b + d));
    vec2 size = abs(edge);
    vec2 along = edge * 0.36 / (max(min(size.x, size.y), max(size.x, size.y) * 0.3) + 0.015);
    fragment = vec4((at(along) + at(-along)) * 0.5, 1.0);
}
