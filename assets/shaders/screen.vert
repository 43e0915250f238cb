// One triangle that covers the target, at the far plane.
layout(location = 0) in vec2 corner;

out vec2 coordinates;

void main()
{
    coordinates = corner * 0.5 + 0.5;
    gl_Position = vec4(corner, 0.999999, 1.0);
}
