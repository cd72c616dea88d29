#version 330

// Warm evening light: the picture multiplied by _FluxColor (a soft orange), so the paper loses its blue,
// then the levels correction and the player's brightness as in the normal mode.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Brightness = 1.0;
uniform float _LevelsCorrection = 0.0;
uniform vec4 _FluxColor = vec4(0.976, 0.827, 0.671, 1.0);

out vec4 finalColor;

vec3 levels(vec3 c, float correction)
{
    float low = correction * 0.5;
    return clamp((c - low) / max(1.0 - correction, 0.001), 0.0, 1.0);
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 c = levels(texel.rgb, _LevelsCorrection) * _FluxColor.rgb;
    finalColor = vec4(c * _Brightness, texel.a);
}
