in vec2 coordinates;
in vec4 tint;

uniform sampler2D picture;

out vec4 fragment;

void main()
{
    fragment = texture(picture, coordinates) * tint;
}
