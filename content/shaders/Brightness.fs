#version 330

// Scales the picture's colour by _Brightness (1 leaves it as drawn), keeping its alpha.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Brightness = 1.0;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(texel.rgb * _Brightness, texel.a);
}
