#version 330

// Night: the page turned dark. Lightness is inverted while the hue is kept, so the paper becomes a deep
// blue-grey and the ink a soft light line; then the levels correction and the player's brightness.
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
    vec3 c = levels(texel.rgb, _LevelsCorrection);
    float lightness = dot(c, vec3(0.299, 0.587, 0.114));
    vec3 hue = c - vec3(lightness);
    vec3 night = vec3(1.0 - lightness) * vec3(0.80, 0.84, 0.92) + hue * 0.5 + vec3(0.06, 0.07, 0.10);
    finalColor = vec4(clamp(night, 0.0, 1.0) * _Brightness, texel.a);
}
