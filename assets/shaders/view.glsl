// What stays the same for a whole view. ViewUniforms mirrors this layout.
layout(std140) uniform View
{
    mat4 viewProjection;
    mat4 toShadow;
    vec4 eye;
    vec4 toSun;
    vec4 sunLight;
    vec4 skyLight;
    vec4 groundLight;
    vec4 fogColor;
    vec4 zenithColor;
    vec2 fogRamp;    // factor and summand that turn a distance into the share of haze
    vec2 shadowRamp; // likewise, into the share by which shadows have faded
    float shadowOffset;
    float shadowTexel;
    float seconds;
};
