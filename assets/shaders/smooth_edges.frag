// Smooths edges after the fact by averaging along them: where there is no graphics card, multisampling costs far more.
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
    float a = brightness(at(vec2(-0.5, -0.5)));
    float b = brightness(at(vec2(0.5, -0.5)));
    float c = brightness(at(vec2(-0.5, 0.5)));
    float d = brightness(at(vec2(0.5, 0.5)));

    // Where nothing changes this is no offset at all; it is longest on edges that are nearly level or upright.
    vec2 edge = vec2((c + d) - (a + b), (a + c) - (b + d));
    vec2 size = abs(edge);
    vec2 along = edge * 0.36 / (max(min(size.x, size.y), max(size.x, size.y) * 0.3) + 0.015);
    fragment = vec4((at(along) + at(-along)) * 0.5, 1.0);
}
