in vec2 coordinates;

uniform sampler2D picture;
uniform vec2 rows; // factor and summand for the vertical coordinate
uniform vec4 tint; // colour and strength

out vec4 fragment;

void main()
{
    vec4 color = textureLod(picture, vec2(coordinates.x, coordinates.y * rows.x + rows.y), 0.0);
    fragment = vec4(mix(color.rgb, tint.rgb * color.a, tint.a), color.a);
}
