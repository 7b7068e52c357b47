#version 330

// Draws the sprite's texture shifted by the "_MainTex" texture offset (in _MainTex_ST.zw,
// tiling in .xy), wrapping round, so a changing offset scrolls the picture. Offsets are in
// texture units with v up. Colours are premultiplied.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _MainTex_ST;

out vec4 finalColor;

void main()
{
    vec2 tiling = (_MainTex_ST.x == 0.0 && _MainTex_ST.y == 0.0) ? vec2(1.0) : _MainTex_ST.xy;
    vec2 uv = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) * tiling + _MainTex_ST.zw;
    vec2 wrapped = fract(uv);

    // Derivatives of the unwrapped coordinates keep the mip level steady across the wrap seam.
    vec4 texel = textureGrad(texture0, vec2(wrapped.x, 1.0 - wrapped.y), dFdx(uv) * vec2(1.0, -1.0), dFdy(uv) * vec2(1.0, -1.0));
    finalColor = texel * colDiffuse * fragColor;
}
