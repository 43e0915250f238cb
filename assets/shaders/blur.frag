in vec2 coordinates;

uniform sampler2D picture;
uniform vec2 stride;

out vec4 fragment;

vec4 pair(float distance)
{
    return textureLod(picture, coordinates + stride * distance, 0.0)
        + textureLod(picture, coordinates - stride * distance, 0.0);
}

void main()
{
    fragment = textureLod(picture, coordinates, 0.0) * 0.28 + pair(1.0) * 0.23 + pair(2.0) * 0.13;
}
