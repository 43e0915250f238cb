// Smooths edges after the fact by averaging along them: where there is no graphics card, multisampling costs far more.
in vec2 coordinates;

uniform sampler2D picture;
uniform vec2 texel;

out vec4 fragment;

vec3 at(vec2 offset)
{
    return textureLod(picture, coordinates + offset * texel, 0.0).rgb;
}

float brightness(vec3 color)
{
    return dot(color, vec3(0.35, 0.5, 0.15));
}

void main()
{
    vec3 color = at(vec2(0.0));
    float middle = brightness(color);
    float a = brightness(at(vec2(-0.5, -0.5)));
    float d = brightness(at(vec2(0.5, 0.5)));

    // A loop that runs at most once: a software renderer skips it for a block of calm pixels, as it would not an "if".
    for (float contrast = max(abs(a - middle), abs(d - middle)); contrast > 0.012; contrast -= 2.0)
    {
        float b = brightness(at(vec2(0.5, -0.5)));
        float c = brightness(at(vec2(-0.5, 0.5)));
        vec2 edge = vec2((c + d) - (a + b), (a + c) - (b + d));
        edge = clamp(edge / (min(abs(edge.x), abs(edge.y)) + 0.02), -4.0, 4.0);
        vec3 near = (at(edge * 0.17) + at(edge * -0.17)) * 0.5;
        vec3 wide = near * 0.5 + (at(edge * 0.5) + at(edge * -0.5)) * 0.25;
        float found = brightness(wide);
        bool overshoots = found < min(middle, min(min(a, b), min(c, d))) || found > max(middle, max(max(a, b), max(c, d)));
        color = overshoots ? near : wide;
    }

    fragment = vec4(color, 1.0);
}
