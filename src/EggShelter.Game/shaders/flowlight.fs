#version 330

// A band of light sweeping across a UI image, over and over.
// The sprite's own area of its texture is _XOffset, _YOffset (left, bottom) and _WidthRate,
// _HeightRate (size), in texture units with v up, so the band crosses the sprite, not the atlas.
// _MoveSpeed sets the sweep speed, _Width the band's width (1 is a fifth of the image), _AmScale
// how much the band's edge wavers, _FlowTex (tiled by _Tiling.xy) patterns the light, and
// _ClipSoftX / _ClipSoftY soften the light towards the image's edges (in hundredths of its size).
// _FlowlightColor is the light's colour; its alpha is its strength. Colours are premultiplied.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _FlowTex;
uniform vec4 _FlowlightColor;
uniform float _MoveSpeed;
uniform vec4 _Tiling;
uniform float _AmScale;
uniform float _WidthRate;
uniform float _HeightRate;
uniform float _XOffset;
uniform float _YOffset;
uniform float _ClipSoftX;
uniform float _ClipSoftY;
uniform float _Width;
uniform float _Time;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;

    vec2 rate = vec2(max(_WidthRate, 1e-4), max(_HeightRate, 1e-4));
    vec2 local = (vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) - vec2(_XOffset, _YOffset)) / rate;

    float halfWidth = 0.1 * max(_Width, 0.05);
    float travel = 2.0 + 4.0 * halfWidth;
    float centre = mod(_Time * _MoveSpeed * 0.35, travel + 1.0) - 2.0 * halfWidth;
    float across = local.x + 0.4 * local.y + _AmScale * sin(local.y * 12.0 + _Time * 3.0);
    float band = 1.0 - smoothstep(0.0, halfWidth, abs(across - centre));

    vec2 tiling = (_Tiling.x == 0.0 && _Tiling.y == 0.0) ? vec2(1.0) : _Tiling.xy;
    vec4 flow = texture(_FlowTex, local * tiling + vec2(_Time * _MoveSpeed * 0.05, 0.0));
    float pattern = flow.a * dot(flow.rgb, vec3(0.3333));

    vec2 soft = max(vec2(_ClipSoftX, _ClipSoftY) * 0.01, vec2(1e-4));
    float edge = smoothstep(0.0, soft.x, local.x) * smoothstep(0.0, soft.x, 1.0 - local.x)
        * smoothstep(0.0, soft.y, local.y) * smoothstep(0.0, soft.y, 1.0 - local.y);

    float light = band * pattern * edge * _FlowlightColor.a;
    vec3 rgb = base.rgb + _FlowlightColor.rgb * light * base.a;
    finalColor = vec4(min(rgb, vec3(base.a)), base.a);
}
