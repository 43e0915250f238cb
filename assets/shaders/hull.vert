layout(location = 0) in vec3 position;
layout(location = 1) in vec4 color;

uniform mat4 projection;

flat out vec4 lineColor;

void main()
{
    lineColor = color;
    gl_Position = projection * vec4(position, 1.0);
}
