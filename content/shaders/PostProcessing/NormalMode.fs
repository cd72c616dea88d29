#version 330

// The picture as drawn, with the player's brightness and the levels correction the camera raises at its
// closest zoom (0 leaves the tones, 0.2 spreads the middle tones apart so fine hatching stays readable).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Brightness = 1.0;
uniform float _LevelsCorrection = 0.0;

out vec4 finalColor;

vec3 levels(vec3 c, float correction)
{
    float low = correction * 0.5;
    return clamp((c - low) / max(1.0 - correction, 0.001), 0.0, 1.0);
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(levels(texel.rgb, _LevelsCorrection) * _Brightness, texel.a);
}
