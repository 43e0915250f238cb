flat in vec4 lineColor;

out vec4 fragment;

void main()
{
    fragment = vec4(lineColor.rgb, 1.0);
}
