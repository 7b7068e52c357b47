#version 330

// Burns a sprite away along a noise pattern: _DissolveAmount 0 shows it whole, 1 removes it;
// the burning line between kept and gone glows in _DissolveColor. Colours are premultiplied.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _DissolveAmount;
uniform vec4 _DissolveColor;

out vec4 finalColor;

const float EdgeWidth = 0.08;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float valueNoise(vec2 p)
{
    vec2 cell = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash(cell);
    float b = hash(cell + vec2(1.0, 0.0));
    float c = hash(cell + vec2(0.0, 1.0));
    float d = hash(cell + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

// Four octaves, rescaled to 0..1.
float pattern(vec2 p)
{
    float sum = 0.0;
    float amplitude = 0.5;
    for (int i = 0; i < 4; i++)
    {
        sum += amplitude * valueNoise(p);
        p *= 2.03;
        amplitude *= 0.5;
    }
    return sum / 0.9375;
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float n = pattern(fragTexCoord * 7.0);

    // The threshold runs from below 0 to 1 so that 0 keeps every pixel and 1 none.
    float threshold = clamp(_DissolveAmount, 0.0, 1.0) * (1.0 + EdgeWidth) - EdgeWidth;
    float above = n - threshold;
    float aa = max(fwidth(n), 1e-4);
    float keep = smoothstep(-aa, aa, above);
    float glow = 1.0 - smoothstep(0.0, EdgeWidth, above);
    glow *= step(0.0001, _DissolveAmount);

    vec3 burning = _DissolveColor.rgb * texel.a;
    vec3 rgb = mix(texel.rgb, burning, glow * _DissolveColor.a);
    finalColor = vec4(rgb, texel.a) * keep;
}
